/*
 * Holds picture names in the form ArtLibrary resolves, without folder or extension: "ui/coin" is
 * read from art/ui/coin.svg. RewardScreens pairs the full daily and wheel picture names with a
 * description of their use; it is written out by hand, so a new constant joins it only when added
 * there.
 */
namespace Purrcussion.Game.Art;

/// <summary>Pictures the game names in code rather than in a table.</summary>
public static class ArtNames
{
    public const string COIN = "ui/coin";
    public const string ICONS = "ui/icons";

    /// <summary>
    /// The path the three names below start with. They repeat it in full, so a change here must be
    /// made in each.
    /// </summary>
    public const string DAILY = "ui/daily";
    public const string DAY_CARD = "ui/daily/day_card";
    public const string DAY_CLAIMED = "ui/daily/day_claimed";
    public const string DAY_LIGHT = "ui/daily/day_light";

    public const string WHEEL = "ui/wheel";
    public const string WHEEL_DIAL = "ui/wheel/wheel";
    public const string WHEEL_POINTER = "ui/wheel/pointer";
    public const string SPIN_FREE = "ui/wheel/spin_free";
    public const string SPIN_ADS = "ui/wheel/spin_ads";

    /// <summary>The daily reward's and the lucky wheel's pictures, with what shows them.</summary>
    public static IEnumerable<(string Picture, string Source)> RewardScreens { get; } =
    [
        (DAY_CARD, "the daily reward's day card"),
        (DAY_CLAIMED, "the daily reward's claimed cover"),
        (DAY_LIGHT, "the daily reward's light"),
        (WHEEL_DIAL, "the lucky wheel"),
        (WHEEL_POINTER, "the lucky wheel's pointer"),
        (SPIN_FREE, "the lucky wheel's free spin button"),
        (SPIN_ADS, "the lucky wheel's advert spin button"),
    ];
}
