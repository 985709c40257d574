namespace Purrcussion.Engine;

/// <summary>How a run is driven: by the window's clock or at a fixed step, and when it stops.</summary>
public sealed class RunOptions
{
    /// <summary>Fixed frame step in seconds for headless runs; null uses the backend's measured frame time.</summary>
    public float? FixedStep { get; set; }

    /// <summary>Quit after this much game time (unscaled seconds), as a player closing the window would.</summary>
    public float? QuitAfterSeconds { get; set; }

    public string? ScreenshotPath { get; set; }
    public float ScreenshotAtSeconds { get; set; }

    /// <summary>Write run statistics (JSON) here at quit.</summary>
    public string? StatsPath { get; set; }

    /// <summary>Write every frame's time and screen here at quit (see <see cref="FrameStats.WriteFrameLog"/>).</summary>
    public string? FrameLogPath { get; set; }
}
