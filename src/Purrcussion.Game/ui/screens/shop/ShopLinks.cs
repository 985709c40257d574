using DUzuzovaze.GUI;
using Purrcussion.Engine;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// The calls the shop makes into parts of the game that live elsewhere: the level manager's
/// rewarded video and not-enough-coins notice, the stage cat and the cat-preview sound. Each is
/// a replaceable action so the shop runs (and tests drive it) before those parts are in place;
/// <see cref="Reset"/> puts back the desktop behaviour.
/// </summary>
public static class ShopLinks
{
    public const string NOT_ENOUGH_COINS_TITLE = "Sorry!";

    /// <summary>(placement, callback with watched) — a rewarded video at a placement of the main menu.</summary>
    public static Action<string, Action<bool>> RewardedVideo { get; set; } = WatchAtOnce;

    /// <summary>(item tracking name) — tells the player they lack the coins; nothing is spent.</summary>
    public static Action<string> NotEnoughCoins { get; set; } = ShowNotEnoughCoinsNotice;

    /// <summary>(skin id) — dresses the cat on the stage.</summary>
    public static Action<string> MainCatSkin { get; set; } = DressStandInCat;

    /// <summary>A meow when a cat is previewed or equipped.</summary>
    public static Action PreviewCatSound { get; set; } = () => { };

    public static void Reset()
    {
        RewardedVideo = WatchAtOnce;
        NotEnoughCoins = ShowNotEnoughCoinsNotice;
        MainCatSkin = DressStandInCat;
        PreviewCatSound = () => { };
    }

    public static void ShowRewardedVideo(string placement, Action<bool> callback) => RewardedVideo(placement, callback);

    public static void ShowNotEnoughCoinsDialog(string itemName) => NotEnoughCoins(itemName);

    public static void SetCatSkin(string skinID) => MainCatSkin(skinID);

    public static void PlayPreviewCatSkin() => PreviewCatSound();

    /// <summary>The desktop has no advert network yet: every rewarded video counts as watched.</summary>
    private static void WatchAtOnce(string placement, Action<bool> callback)
    {
        Log.Info($"Ads - rewarded video at '{placement}' granted without an advert network.");
        callback(true);
    }

    private static void ShowNotEnoughCoinsNotice(string itemName)
    {
        if (!GUIManager.HasInstance) return;
        GUIManager.instance.ShowGUI(GUIName.GUI_UIDialogHandler, new List<object>
        {
            new UIDialog.UIConfig
            {
                DialogType = UIDialog.DialogType.OK,
                Title = NOT_ENOUGH_COINS_TITLE,
                Content = $"You don't have enough coins for {itemName} yet. Win songs to earn more!",
            },
        });
    }

    private static void DressStandInCat(string skinID)
    {
        if (!World.HasCurrent) return;
        World.Current.FindComponent<StandInStageCat>(includeInactive: true)?.SetCatSkin(skinID);
    }
}
