namespace Purrcussion.Game.Services.Analytics;

/// <summary>The first-launch funnel: events reported only during the first launch after install.</summary>
public class FTUETracking
{
    public bool isInitDone;

    public void LoadData() => isInitDone = true;

    public void SaveData() { }

    /// <summary>"fn_ap": the loading sequence passed the first-time-user check.</summary>
    public void TrackActionPhase() { }

    /// <summary>"fn_loading_end": loading finished and the main menu shows.</summary>
    public void TrackLoadingEnd() { }
}
