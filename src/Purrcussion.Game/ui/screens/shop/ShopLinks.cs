using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Services.Ads;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// The calls the shop makes into parts of the game that live elsewhere: the rewarded video and
/// the not-enough-coins notice (the level manager's wrappers), the stage cat and the cat-preview
/// sound. Each is a replaceable action, so tests can answer adverts themselves and the shop runs
/// before every part is in place; <see cref="Reset"/> puts back the game's own.
/// </summary>
public static class ShopLinks
{
    public const string NOT_ENOUGH_COINS_TITLE = "Sorry!";

    /// <summary>(placement, callback with watched) — a rewarded video at a placement of the main menu.</summary>
    public static Action<string, Action<bool>> RewardedVideo { get; set; } = ShowAdvert;

    /// <summary>(item tracking name) — tells the player they lack the coins; nothing is spent.</summary>
    public static Action<string> NotEnoughCoins { get; set; } = ShowNotEnoughCoinsNotice;

    /// <summary>(skin id) — dresses the cat on the stage.</summary>
    public static Action<string> MainCatSkin { get; set; } = DressStandInCat;

    /// <summary>A meow when a cat is previewed or equipped.</summary>
    public static Action PreviewCatSound { get; set; } = () => { };

    public static void Reset()
    {
        RewardedVideo = ShowAdvert;
        NotEnoughCoins = ShowNotEnoughCoinsNotice;
        MainCatSkin = DressStandInCat;
        PreviewCatSound = () => { };
    }

    public static void ShowRewardedVideo(string placement, Action<bool> callback) => RewardedVideo(placement, callback);

    public static void ShowNotEnoughCoinsDialog(string itemName) => NotEnoughCoins(itemName);

    public static void SetCatSkin(string skinID) => MainCatSkin(skinID);

    public static void PlayPreviewCatSkin() => PreviewCatSound();

    /// <summary>The game's rewarded video; its area (the main menu) is not used by the request.</summary>
    private static void ShowAdvert(string placement, Action<bool> callback) => AdRequests.ShowRewardedVideo(placement, callback);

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
