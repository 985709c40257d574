/*
 * Supplies the fixed texts from which FTUETracking builds its first-launch event names. A constant
 * ending in an underscore is a prefix that the tracker completes with a counter, an ID, a song
 * name or an enum member name; the others are sent as they stand. The finished name carries all
 * the detail, since these events are logged without parameters.
 */
namespace Purrcussion.Game.Services.Analytics;

/// <summary>Names of the first-time-user events (fixed names and prefixes).</summary>
public static class FTUEGameTrackingConst
{
    public const string ACTION_PHASE = "fn_ap";
    public const string LOADING_END = "fn_loading_end";
    /// <summary>
    /// Completed by a counter and the Times suffix: the first start gives
    /// "fn_song_start_at_1_time", the second "fn_song_start_at_2_times".
    /// </summary>
    public const string SONG_START_AT = "fn_song_start_at_";
    public const string SONG_END_AT = "fn_song_end_at_";
    public const string HOUSE_OPEN = "fnhd_open_";
    public const string HOUSE_CLOSE = "fnhd_close_";
    public const string HOUSE_FIRST_OPEN = "fnhd_first_open";
    public const string HOUSE_FIRST_OPEN_AT_TUTORIAL = "fnhd_first_open_at_tutorial";
    /// <summary>
    /// Has to be reported before HOUSE_FIRST_CLOSE, whose report clears the flag that this event
    /// also checks.
    /// </summary>
    public const string HOUSE_FIRST_CLOSE_SPENT = "fnhd_first_close_spent";
    public const string HOUSE_FIRST_CLOSE = "fnhd_first_close";
    public const string HOUSE_BUY_SLOT = "fnhd_buy_slot_";
    public const string HOUSE_BUY_ITEM = "fnhd_buy_item_";
    public const string TUTORIAL_STAR_1 = "fn_tutorial_star_1";
    public const string TUTORIAL_STAR_2 = "fn_tutorial_star_2";
    /// <summary>
    /// Open and close share one index, as do buy and bought, so "firstui_theme_close_2" belongs to
    /// the second open. The preview prefix takes the theme ID instead.
    /// </summary>
    public const string THEME_OPEN = "firstui_theme_open_";
    public const string THEME_CLOSE = "firstui_theme_close_";
    public const string THEME_BUY = "firstui_theme_buy_";
    public const string THEME_BOUGHT = "firstui_theme_bought_";
    public const string THEME_PREVIEW = "firstui_theme_preview_";
    /// <summary>
    /// Both ways of opening advance the same index: a timed offer followed by a song-count offer
    /// gives "..._bytime_1" and then "..._bysongs_2".
    /// </summary>
    public const string HUNGRY_OPEN_BY_TIME = "firstui_hungry_open_bytime_";
    public const string HUNGRY_OPEN_BY_SONGS = "firstui_hungry_open_bysongs_";
    public const string HUNGRY_CLOSE = "firstui_hungry_close_";
    public const string HUNGRY_BUY = "firstui_hungry_buy_";
    public const string HUNGRY_BOUGHT = "firstui_hungry_bought_";
    public const string TUTORIAL_RESULT = "fn_tutorial_result";
    public const string TUTORIAL_ADOPT = "fn_tutorial_adopt";
    public const string TUTORIAL_SELECT = "fn_tutorial_select";
    public const string SONG_START_WITH = "fnap_SongStart_with_";
    public const string SONG_FAILED_WITH = "fnap_SongFailed_with_";
    public const string SONG_LOSE_WITH = "fnap_SongLose_with_";
    public const string SONG_LOSE_CONTINUE_WITH = "fnap_SongLose_Continue_with_";
    public const string SONG_LOSE_REPLAY_WITH = "fnap_SongLose_Replay_with_";
    public const string SONG_LOSE_HOME_WITH = "fnap_SongLose_Home_with_";
    public const string SONG_WIN = "fnap_SongWin_";
    /// <summary>
    /// Completed by the CoinSpentItemType member name, so renaming a member changes the event name.
    /// </summary>
    public const string COIN_SPENT_AT = "fnap_coinspent_at_";
    public const string COIN_SPENT_ABOUT = "fnap_coinspent_about_";

    /// <summary>Suffix of a counted name: "_time" for 1, "_times" above.</summary>
    public static string Times(int count) => count == 1 ? "_time" : "_times";
}
