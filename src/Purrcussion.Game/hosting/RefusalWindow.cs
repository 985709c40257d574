using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Game.Hosting;

/// <summary>
/// A window that only says why the game does not start (e.g. another copy already runs on the
/// data folder) until the player closes it, presses a key or clicks, or the run's quit time passes.
/// </summary>
public static class RefusalWindow
{
    /// <summary>Longest the message stays by itself (seconds), so a forgotten window does not stay for ever.</summary>
    public const float LONGEST_SECONDS = 120f;

    private static readonly Color s_text = new(1f, 0.95f, 0.88f);

    public static void Show(IBackend backend, IReadOnlyList<string> lines, GameOptions options)
    {
        backend.Open(new WindowSettings(GameHost.TITLE, 540, 360, Resizable: false));
        float limit = Math.Min(options.QuitAfterSeconds ?? LONGEST_SECONDS, LONGEST_SECONDS);
        bool screenshotTaken = options.ScreenshotPath == null;
        float shown = 0;
        bool wasPressed = true; // a button still held from the launch does not close it at once
        while (!backend.CloseRequested && shown < limit)
        {
            backend.BeginFrame();
            bool pressed = backend.KeysPressed.Count > 0 || backend.Pointers.Count > 0;
            if (pressed && !wasPressed && shown > 0.3f) break;
            wasPressed = pressed;
            Draw(backend.Renderer, backend.Width, backend.Height, lines);
            backend.EndFrame();
            shown += Math.Max(backend.FrameSeconds, 1f / 240f);
            if (!screenshotTaken && shown >= options.ScreenshotAtSeconds) screenshotTaken = backend.SaveScreenshot(options.ScreenshotPath!) || true;
        }
    }

    private static void Draw(IRenderer renderer, int width, int height, IReadOnlyList<string> lines)
    {
        renderer.Clear(EngineSystems.Backdrop);
        const float size = 22f;
        float lineHeight = size * 1.5f;
        float y = (height - lineHeight * lines.Count) / 2f;
        foreach (var line in lines)
        {
            var measured = renderer.MeasureText(renderer.DefaultFont, line, size);
            renderer.DrawText(renderer.DefaultFont, line, new Vector2(MathF.Max(8f, (width - measured.X) / 2f), y), size, s_text);
            y += lineHeight;
        }
    }
}
