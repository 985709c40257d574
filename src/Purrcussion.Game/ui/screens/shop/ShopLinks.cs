using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// The calls one game's shop makes into other parts of the game: the level manager's rewarded
/// video and not-enough-coins notice, the main cat's skin and the cat-preview sound. Each is a
/// replaceable action so tests can answer adverts themselves; the game scene links them to its
/// stage when it builds it. Reached through <see cref="Of"/>.
/// </summary>
public sealed class ShopLinks
{
    /// <summary>The shop links of a game (made on first use, with the level manager's own answers).</summary>
    public static ShopLinks Of(World world) => world.Services.GetOrCreate(static () => new ShopLinks());

    /// <summary>(placement, callback with watched) — a rewarded video at a placement of the main menu.</summary>
    public Action<string, Action<bool>> RewardedVideo { get; set; } = LevelManagerAdvert;

    /// <summary>(item tracking name) — tells the player they lack the coins; nothing is spent.</summary>
    public Action<string> NotEnoughCoins { get; set; } = LevelManagerNotice;

    /// <summary>(skin id) — dresses the cat on the stage.</summary>
    public Action<string> MainCatSkin { get; set; } = DressStageCats;

    /// <summary>A meow when a cat is previewed or equipped.</summary>
    public Action PreviewCatSound { get; set; } = static () => { };

    public void ShowRewardedVideo(string placement, Action<bool> callback) => RewardedVideo(placement, callback);

    public void ShowNotEnoughCoinsDialog(string itemName) => NotEnoughCoins(itemName);

    public void SetCatSkin(string skinID) => MainCatSkin(skinID);

    public void PlayPreviewCatSkin() => PreviewCatSound();

    private static void LevelManagerAdvert(string placement, Action<bool> callback)
    {
        var levels = LevelManager.Instance;
        if (levels != null) levels.ShowRewardedVideo(placement, callback);
        else callback(false);
    }

    private static void LevelManagerNotice(string itemName) => LevelManager.Instance?.ShowNotEnoughCoinsDialog(itemName);

    /// <summary>The stage cat (the level's and the menu's) wears the skin.</summary>
    private static void DressStageCats(string skinID) =>
        World.CurrentOrNull?.FindComponent<Character>(includeInactive: true)?.SetCatSkin(skinID);
}
