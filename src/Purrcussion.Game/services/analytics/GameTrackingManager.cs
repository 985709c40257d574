namespace Purrcussion.Game.Services.Analytics;

/// <summary>Owns the two trackers and loads their stored records at start.</summary>
public class GameTrackingManager : Velmark.Utils.SingletonMono<GameTrackingManager>
{
    public ProductTracking productTracking = new();
    public FTUETracking ftueTracking = new();

    protected override void OnSingletonAwake()
    {
        productTracking.LoadData();
        ftueTracking.LoadData();
    }
}
