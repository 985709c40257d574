namespace Purrcussion.Game.Services.Analytics;

/// <summary>The frame-rate counter's report "gameplay_fps".</summary>
public static class GameplayFpsTracking
{
    /// <param name="highest">Frames per second.</param>
    /// <param name="lowest">Frames per second.</param>
    /// <param name="avg">Frames per second.</param>
    /// <param name="deviceName">The device model.</param>
    /// <param name="profileRange">The device's performance class (sent as its member name).</param>
    public static void TrackGameplayFps(float highest, float lowest, float avg, string deviceName, Enum profileRange) =>
        AnalyticService.LogEvent(GameTrackingGlobalConst.Event.GAMEPLAY_FPS, new Dictionary<string, object?>
        {
            ["highest"] = highest,
            ["lowest"] = lowest,
            ["avg"] = avg,
            ["device_name"] = deviceName,
            ["profile_range"] = profileRange,
        }, ANALYTIC_MODULE.NIMBO);
}
