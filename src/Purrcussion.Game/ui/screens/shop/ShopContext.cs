using DUzuzovaze.Config;
using DUzuzovaze.Sound;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>What the shop reads and reports through: the profile, the tables, the trackers and the sounds.</summary>
internal static class ShopContext
{
    public static ShopLinks Links => ShopLinks.Of(Purrcussion.Engine.World.Current);

    public static MochiUserData? Profile => GSystem.HasInstance ? GSystem.Instance.mochiUserData : null;

    public static T? Table<T>() where T : class => ConfigManager.HasInstance ? ConfigManager.instance.GetConfig<T>() : null;

    public static ProductTracking? Product => GameTrackingManager.HasInstance ? GameTrackingManager.Instance.productTracking : null;

    public static FTUETracking? Ftue => GameTrackingManager.HasInstance ? GameTrackingManager.Instance.ftueTracking : null;

    public static void PlayButtonMedium()
    {
        if (SoundManager.HasInstance) SoundManager.instance.PlayButtonMedium();
    }

    /// <summary>Reports coins spent as the first-time-user pair: what on, then how much.</summary>
    public static void TrackCoinSpent(CoinSpentItemType itemType, long price)
    {
        Ftue?.TrackCoinSpentAt(itemType);
        Ftue?.TrackCoinSpentAbout(price);
    }
}
