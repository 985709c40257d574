/*
 * Holds the strings that tie a tracked value to its stored entry and its published property.
 * UserPropertiesTracker builds its map from BuildKeyMap in Awake, and SetProperty looks each key
 * up there before publishing. IsIdentifier then decides whether the log line shows the value or
 * its fingerprint.
 */
namespace Purrcussion.Game.Services.Analytics;

/// <summary>The user-property tracker's keys; each is also its preference-store key.</summary>
public static class UserPropertyKeys
{
    /// <summary>
    /// Renaming a string makes AddCount and AddTime read a different stored entry, so the running
    /// total is left behind under the old key.
    /// </summary>
    public const string AB = "ab";
    public const string UID = "uid";
    public const string BANNERADS_CLICK = "bannerads_click";
    public const string BANNERADS_SHOW = "bannerads_show";
    public const string FULLADS_CLICK = "fullads_click";
    public const string FULLADS_FINISH = "fullads_finish";
    public const string FULLADS_SHOW = "fullads_show";
    public const string VIDEOADS_CLICK = "videoads_click";
    public const string VIDEOADS_FINISH = "videoads_finish";
    public const string VIDEOADS_SHOW = "videoads_show";
    public const string LVL = "lvl";
    public const string SCREEN = "screen";
    public const string SESSION = "session";
    public const string SESSION_DURATION = "session_duration";
    public const string SONG_BUY = "song_buy";
    public const string SONG_END = "song_end";
    public const string SONG_START = "song_start";
    public const string TOTAL_TIME = "total_time";
    public const string PLAY_TIME = "play_time";
    public const string TRACKO_ID = "tracko_id";
    public const string CCOL = "ccol";
    public const string COWN = "cown";
    public const string SCOL = "scol";
    public const string SOWN = "sown";

    /// <summary>Tracker key to property name: every key names itself except four aliases.</summary>
    public static Dictionary<string, string> BuildKeyMap()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        // A key missing from both this list and the aliases is still counted in the store, but
        // SetProperty logs an error and publishes nothing.
        foreach (var key in new[]
                 {
                     AB, UID, BANNERADS_CLICK, BANNERADS_SHOW, FULLADS_CLICK, FULLADS_FINISH, FULLADS_SHOW,
                     VIDEOADS_CLICK, VIDEOADS_FINISH, VIDEOADS_SHOW, LVL, SCREEN, SESSION, SESSION_DURATION,
                     SONG_BUY, SONG_END, SONG_START, TOTAL_TIME, PLAY_TIME, TRACKO_ID,
                 })
            map[key] = key;
        map[CCOL] = SONG_END;
        map[COWN] = SONG_START;
        map[SCOL] = TOTAL_TIME;
        // The alias changes only the published name: with 4 stored, AddSownCount saves 5 under
        // "sown" and sends "5" as "play_time".
        map[SOWN] = PLAY_TIME;
        return map;
    }

    /// <summary>Keys whose values are device or user IDs: never logged in the clear.</summary>
    public static bool IsIdentifier(string key) => key is UID or TRACKO_ID;
}
