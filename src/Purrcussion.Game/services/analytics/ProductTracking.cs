namespace Purrcussion.Game.Services.Analytics;

/// <summary>The product event catalogue: what the player does with songs, rewards, shop and house.</summary>
public class ProductTracking
{
    public bool isInitDone;

    public void LoadData() => isInitDone = true;

    public void SaveData() { }

    /// <summary>"ff_ap": once per launch, when loading passes the first-time-user check.</summary>
    public void TrackAppOpen() { }
}
