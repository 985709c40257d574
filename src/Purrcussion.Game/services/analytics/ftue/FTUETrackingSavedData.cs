namespace Purrcussion.Game.Services.Analytics;

/// <summary>The first-time-user tracker's record, stored under "framework_ftue".</summary>
public class FTUETrackingSavedData : Velmark.DataStorage.StorageDataBase
{
    public const string STORAGE_KEY = "framework_ftue";

    /// <summary>Every event name this tracker reported, in order (written, never consulted).</summary>
    public List<string> firedEvents = new();

    /// <summary>True until the first launch has begun.</summary>
    public bool isFirstTimePlaying = true;

    public bool isbuildHouseFirstOpenTutorial = true;
    public bool isbuildHouseFirstOpen = true;
    public bool isbuildHouseFirstClose = true;
    public FirstTimeTrackingIndex buildHouseFirstCloseSpentIndex = FirstTimeTrackingIndex.Init;

    public FTUETrackingSavedData() => saveName = STORAGE_KEY;
}
