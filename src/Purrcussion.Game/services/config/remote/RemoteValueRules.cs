namespace Purrcussion.Game.Services.Config;

/// <summary>
/// The ranges and forms of every remote value the game reads. A fetched value outside them
/// would break play (a "noteSpeed" of -5 lets nothing fall in time), so it is not used.
/// </summary>
public static class RemoteValueRules
{
    /// <summary>Food fall speed, world units per second: slower than 2 pops food in mid-screen, faster than 24 crosses the stage in under a second.</summary>
    public static readonly RemoteValueRule NOTE_SPEED = RemoteValueRule.Integer(2, 24);

    private static readonly RemoteValueRule SECONDS = RemoteValueRule.Integer(0, 86_400);
    private static readonly RemoteValueRule SONG_ID = RemoteValueRule.Integer(1, 1_000_000);

    private static readonly Dictionary<string, RemoteValueRule> RULES = new(StringComparer.Ordinal)
    {
        ["noteSpeed"] = NOTE_SPEED,
        ["WinEarning"] = RemoteValueRule.Integer(0, 100_000),
        ["songContent"] = RemoteValueRule.JsonArray,
        ["test_is_daily"] = RemoteValueRule.Boolean,
        ["test_is_wheel"] = RemoteValueRule.Boolean,
        ["IS_tutorial"] = RemoteValueRule.Boolean,
        ["order_1st_song"] = SONG_ID,
        ["order_2nd_song"] = SONG_ID,
        ["order_3rd_song"] = SONG_ID,
        ["order_4th_song"] = SONG_ID,
        ["order_5th_song"] = SONG_ID,
        ["delayBeforeFirstInterstitial"] = SECONDS,
        ["delayBetweenInterstitial"] = SECONDS,
        ["delayBetweenRewardedVieoAndInterstitial"] = SECONDS,
        ["delayBetweenAOA"] = SECONDS,
        ["maxSessionBetweenInterstitial"] = RemoteValueRule.Integer(0, 1_000),
        ["reduceIS"] = RemoteValueRule.Boolean,
        ["versionCheck"] = RemoteValueRule.Text(64),
    };

    public const string AB_TEST_PREFIX = "listABTest";

    /// <summary>The rule of a key; null for keys the game does not read (kept as they come).</summary>
    public static RemoteValueRule? For(string key) =>
        RULES.TryGetValue(key, out var rule) ? rule
        : key.StartsWith(AB_TEST_PREFIX, StringComparison.Ordinal) ? RemoteValueRule.TestList
        : null;

    public static IEnumerable<string> Keys => RULES.Keys;
}
