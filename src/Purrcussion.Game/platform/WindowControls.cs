using System.Globalization;
using Purrcussion.Engine;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Play;

namespace Purrcussion.Game.Platform;

/// <summary>
/// The window as desktop players expect it: F11 or Alt+Enter switch fullscreen and back, and the
/// window's place, size and fullscreen state are kept in the settings ("WindowPlacement"), so the
/// next run opens it as it was left. A lost focus pauses the game as before (the runner's doing).
/// </summary>
public sealed class WindowControls : Component
{
    public const string PLACEMENT_KEY = "WindowPlacement";

    /// <summary>Seconds between looks at whether the player moved or resized the window.</summary>
    public const float WATCH_SECONDS = 0.5f;

    private WindowPlacement? m_saved;
    private float m_sinceWatch;

    private IBackend? Backend => GameContext.Of(World).Backend;

    /// <summary>The placement kept in the settings from an earlier run, if any and readable.</summary>
    public static WindowPlacement? StoredPlacement(PreferenceStore settings) => Parse(settings.GetString(PLACEMENT_KEY));

    protected override void Start() => m_saved = StoredPlacement(World.Prefs);

    protected override void Update()
    {
        var backend = Backend;
        if (backend == null) return;
        if (GameControls.Current is { FullscreenPressed: true })
        {
            backend.SetFullscreen(!backend.IsFullscreen);
            Log.Info(backend.IsFullscreen ? "Fullscreen." : "Back in the window.");
            Keep(backend);
            return;
        }
        m_sinceWatch += Time.UnscaledDeltaTime;
        if (m_sinceWatch < WATCH_SECONDS) return;
        m_sinceWatch = 0f;
        Keep(backend);
    }

    protected override void OnApplicationQuit()
    {
        if (Backend is { } backend) Keep(backend);
    }

    /// <summary>Stores the window's placement when it changed (a minimised window keeps the last one).</summary>
    private void Keep(IBackend backend)
    {
        if (backend.IsMinimized || backend.Placement is not { } now || now == m_saved) return;
        m_saved = now;
        World.Prefs.SetString(PLACEMENT_KEY, Format(now));
    }

    /// <summary>"x,y,width,height,fullscreen" with the fullscreen flag as 0 or 1.</summary>
    public static string Format(WindowPlacement p) => string.Create(CultureInfo.InvariantCulture,
        $"{p.X},{p.Y},{p.Width},{p.Height},{(p.Fullscreen ? 1 : 0)}");

    /// <summary>The placement in the text, or null when it is missing or damaged.</summary>
    public static WindowPlacement? Parse(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 5) return null;
        var n = new int[5];
        for (int i = 0; i < 5; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return null;
        if (n[2] <= 0 || n[3] <= 0 || n[4] is not (0 or 1)) return null;
        return new WindowPlacement(n[0], n[1], n[2], n[3], n[4] == 1);
    }
}
