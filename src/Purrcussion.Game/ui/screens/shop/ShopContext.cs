using DUzuzovaze.Config;
using DUzuzovaze.Sound;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>What the shop reads and reports through: the current game's profile, tables, trackers, sounds and links (the shop opens in a started game).</summary>
internal static class ShopContext
{
    public static ShopLinks Links => ShopLinks.Of(Purrcussion.Engine.World.Current);

    public static MochiUserData Profile => GSystem.Instance.mochiUserData;

    public static T? Table<T>() where T : class => ConfigManager.instance.GetConfig<T>();

    public static ProductTracking Product => GameTrackingManager.Instance.productTracking;

    public static FTUETracking Ftue => GameTrackingManager.Instance.ftueTracking;

    public static void PlayButtonMedium()
    {
        SoundManager.instance.PlayButtonMedium();
    }

    /// <summary>Reports coins spent as the first-time-user pair: what on, then how much.</summary>
    public static void TrackCoinSpent(CoinSpentItemType itemType, long price)
    {
        Ftue?.TrackCoinSpentAt(itemType);
        Ftue?.TrackCoinSpentAbout(price);
    }
}
