using DUzuzovaze.GUI;
using Purrcussion.Game.Services.Ads;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.Flow;

public partial class LevelManager
{
    /// <summary>
    /// An interstitial at a placement, paced by the adverts; <paramref name="callback"/> always
    /// comes exactly once (offline: at once) and the game continues from it.
    /// </summary>
    public void ShowInterstitial(string location, Action? callback, Action? showedCallback = null, Action? clickCallback = null, Action? closeCallback = null)
    {
        GameTrackingGlobalVariables.location = location;
        AdRequests.ShowInterstitial(location, callback, showedCallback, clickCallback, closeCallback);
    }

    /// <summary>
    /// A rewarded video at a placement; the callback hears true once it was watched. With none
    /// loaded the player is told "No ads available, please try again later!" and it hears false.
    /// The game-area argument is accepted for the callers and not used.
    /// </summary>
    public void ShowRewardedVideo(string trackingLocation, Action<bool>? callback, Action? closeCallback = null, int location = 0) =>
        AdRequests.ShowRewardedVideo(trackingLocation, callback, closeCallback);

    public static readonly LocalText SORRY = new("Sorry!");
    public static readonly LocalText NOT_ENOUGH_COINS = new("You don't have enough coins for {0} yet. Catch more food to earn some!");

    /// <summary>
    /// The player lacks the coins for something: nothing is spent or unlocked. A thing the
    /// translations name (a theme, a food, a piece of furniture) is named in the player's
    /// language; a cat's name stays as written.
    /// </summary>
    public void ShowNotEnoughCoinsDialog(string itemName)
    {
        GUIManager.instance.ShowGUI(GUIName.GUI_UIDialogHandler, new List<object>
        {
            new UIDialog.UIConfig
            {
                DialogType = UIDialog.DialogType.OK,
                Title = SORRY.English,
                Content = NOT_ENOUGH_COINS.English,
                ContentValues = [TranslatedName(itemName)],
            },
        });
    }

    private static string TranslatedName(string english) =>
        LocalizeIds.NeedsNoId(english) ? english : LocalizeManager.Instance?.GetText(LocalizeIds.FromContent(english), english) ?? english;
}
