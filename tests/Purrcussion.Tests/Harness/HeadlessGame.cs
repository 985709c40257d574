using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Tests.Harness;

/// <summary>
/// The whole game on the headless backend with a frame-stepped clock: boot, press, step, assert.
/// Each instance has its own data folder unless one is given (to test restarts).
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FRAME = 1f / 60f;

    private readonly bool m_ownsDataDir;

    /// <param name="windowWidth">window pixels (540 by 960 unless given)</param>
    public HeadlessGame(string? dataDir = null, GameOptions? options = null, int windowWidth = 540, int windowHeight = 960)
    {
        m_ownsDataDir = dataDir == null;
        DataDir = dataDir ?? NewDataDir();
        Options = options ?? new GameOptions();
        Options.DataDir = DataDir;
        Options.Headless = true;
        // No test talks to a service on a fixed port (other games on the machine may have one there).
        Options.LiveOps ??= Purrcussion.Game.Services.LiveOps.LiveOpsLink.OFF;
        Backend = new HeadlessBackend(windowWidth, windowHeight);
        Runner = GameHost.Boot(Backend, Options);
    }

    public string DataDir { get; }
    public GameOptions Options { get; }
    public HeadlessBackend Backend { get; }
    public GameRunner Runner { get; }
    public World World => Runner.World;

    public static string NewDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "purrcussion-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runner.RunFrame();
    }

    /// <summary>Steps through the loading screen (start-up spans frames) until the main menu has shown.</summary>
    public void StepUntilStarted(float timeoutSeconds = 10f) =>
        StepUntil(() => GSystem.HasInstance && GSystem.Instance.IsStartupFinished, timeoutSeconds, "the main menu");

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FRAME));

    /// <summary>Steps until the condition holds; fails after the given number of game seconds.</summary>
    public void StepUntil(Func<bool> condition, float timeoutSeconds = 10f, string? what = null)
    {
        int frames = (int)(timeoutSeconds / FRAME);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            Runner.RunFrame();
        }
        if (!condition()) throw new TimeoutException($"Not reached within {timeoutSeconds} s: {what ?? "condition"}");
    }

    /// <summary>Texts drawn in the last frame.</summary>
    public IReadOnlyList<string> TextsDrawn => Backend.Recorder.TextsDrawn.ToList();

    public bool Drew(string text) => Backend.Recorder.TextsDrawn.Any(t => t.Contains(text, StringComparison.Ordinal));

    /// <summary>Presses and releases a finger at a design-surface point (1080x1920).</summary>
    public void Tap(Vector2 design, int finger = 0)
    {
        Runner.Input.InjectPointer(finger, Screen.DesignToWindow(design));
        Step();
        Runner.Input.ReleasePointer(finger);
        Step();
    }

    public void FingerDown(Vector2 design, int finger = 0) => Runner.Input.InjectPointer(finger, Screen.DesignToWindow(design));

    public void FingerUp(int finger = 0) => Runner.Input.ReleasePointer(finger);

    public void PressKey(Key key)
    {
        Runner.Input.InjectKeyDown(key);
        Step();
    }

    /// <summary>The window loses focus (the application pauses) or regains it.</summary>
    public void SetFocused(bool focused)
    {
        Backend.IsFocused = focused;
        Step();
    }

    /// <summary>Closes the window as a player would.</summary>
    public void Quit() => Runner.Quit();

    public void Dispose()
    {
        if (!Runner.HasQuit) Runner.Quit();
        if (!m_ownsDataDir) return;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
