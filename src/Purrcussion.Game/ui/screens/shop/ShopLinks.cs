using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// The calls the shop makes into other parts of the game: the level manager's rewarded video
/// and not-enough-coins notice, the main cat's skin and the cat-preview sound. Each is a
/// replaceable action so tests can answer adverts themselves; <see cref="Reset"/> puts back the
/// game's own.
/// </summary>
public static class ShopLinks
{
    /// <summary>(placement, callback with watched) — a rewarded video at a placement of the main menu.</summary>
    public static Action<string, Action<bool>> RewardedVideo { get; set; } = LevelManagerAdvert;

    /// <summary>(item tracking name) — tells the player they lack the coins; nothing is spent.</summary>
    public static Action<string> NotEnoughCoins { get; set; } = LevelManagerNotice;

    /// <summary>(skin id) — dresses the cat on the stage.</summary>
    public static Action<string> MainCatSkin { get; set; } = DressStageCats;

    /// <summary>A meow when a cat is previewed or equipped.</summary>
    public static Action PreviewCatSound { get; set; } = () => { };

    public static void Reset()
    {
        RewardedVideo = LevelManagerAdvert;
        NotEnoughCoins = LevelManagerNotice;
        MainCatSkin = DressStageCats;
        PreviewCatSound = () => { };
    }

    public static void ShowRewardedVideo(string placement, Action<bool> callback) => RewardedVideo(placement, callback);

    public static void ShowNotEnoughCoinsDialog(string itemName) => NotEnoughCoins(itemName);

    public static void SetCatSkin(string skinID) => MainCatSkin(skinID);

    public static void PlayPreviewCatSkin() => PreviewCatSound();

    private static void LevelManagerAdvert(string placement, Action<bool> callback)
    {
        if (LevelManager.HasInstance) LevelManager.Instance.ShowRewardedVideo(placement, callback);
        else callback(false);
    }

    private static void LevelManagerNotice(string itemName)
    {
        if (LevelManager.HasInstance) LevelManager.Instance.ShowNotEnoughCoinsDialog(itemName);
    }

    /// <summary>The stage cat (the level's and the menu's) wears the skin.</summary>
    private static void DressStageCats(string skinID)
    {
        if (!World.HasCurrent) return;
        World.Current.FindComponent<Character>(includeInactive: true)?.SetCatSkin(skinID);
    }
}
