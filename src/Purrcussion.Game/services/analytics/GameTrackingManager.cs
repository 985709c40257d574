namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// Owns the two trackers: at start it makes the first-launch decision and loads both stored
/// records; it saves them on every pause and at quit.
/// </summary>
public class GameTrackingManager : Velmark.Utils.SingletonMono<GameTrackingManager>
{
    public ProductTracking productTracking = new();
    public FTUETracking ftueTracking = new();

    protected override void OnSingletonAwake()
    {
        ftueTracking.BeginLaunch();
        productTracking.LoadData();
        productTracking.SaveData();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveAll();
    }

    protected override void OnApplicationQuit()
    {
        ftueTracking.savedData.isFirstTimePlaying = false;
        SaveAll();
    }

    private void SaveAll()
    {
        ftueTracking.SaveData();
        productTracking.SaveData();
    }
}
