using DUzuzovaze.Config;
using DUzuzovaze.Sound;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>What the cat house reads and reports through: the profile, the tables, the trackers and the sounds of the current game.</summary>
internal static class HouseContext
{
    public static MochiUserData? Profile => GSystem.Instance?.mochiUserData;

    public static T? Table<T>() where T : class => ConfigManager.instance?.GetConfig<T>();

    public static ProductTracking? Product => GameTrackingManager.Instance?.productTracking;

    public static FTUETracking? Ftue => GameTrackingManager.Instance?.ftueTracking;

    public static void PlayButtonMedium() => SoundManager.instance?.PlayButtonMedium();

    public static void PlayButtonLight() => SoundManager.instance?.PlayButtonLight();

    public static void PlayBuySuccess() => SoundManager.instance?.PlayBuySuccessSound();

    public static void PlaySelectMeow() => SoundManager.instance?.PlaySelectMeowSound();

    /// <summary>Reports coins spent as the first-time-user pair: what on, then how much.</summary>
    public static void TrackCoinSpent(CoinSpentItemType itemType, long price)
    {
        Ftue?.TrackCoinSpentAt(itemType);
        Ftue?.TrackCoinSpentAbout(price);
    }

    /// <summary>Something was acquired in the house before its first closing (both trackers).</summary>
    public static void MarkSpent()
    {
        Product?.MarkHouseSpent();
        Ftue?.MarkHouseSpent();
    }

    /// <summary>A locked slot was bought (both trackers; this also marks the spending).</summary>
    public static void TrackSlotBought(int slotID)
    {
        Product?.TrackHouseBuySlot(slotID);
        Ftue?.TrackHouseBuySlot(slotID);
    }

    /// <summary>An item skin became owned (both trackers; this also marks the spending).</summary>
    public static void TrackItemBought(ItemHouseName item, ItemSkinID skin)
    {
        Product?.TrackHouseBuyItem(item, skin);
        Ftue?.TrackHouseBuyItem(item, skin);
    }

    public static void ShowNotEnoughCoins(string itemName) => LevelManager.Instance?.ShowNotEnoughCoinsDialog(itemName);
}
