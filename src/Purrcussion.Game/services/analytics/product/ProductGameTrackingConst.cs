/*
 * Supplies the event names, parameter keys and action values that ProductTracking puts together
 * and logs. Funnel names carry their detail in the name itself, often as a prefix plus a song or
 * item. Structured names stay fixed and put the detail in parameters under the strings of Key,
 * with some values taken from Action. The two families are reported by separate methods, so one
 * player action can appear in both under different names.
 */
namespace Purrcussion.Game.Services.Analytics;

/// <summary>Names and keys of the product events.</summary>
public static class ProductGameTrackingConst
{
    /// <summary>Funnel events: a prefix, often followed by a song, skin or identifier; no parameters of their own.</summary>
    public static class Event
    {
        /// <summary>
        /// Unlike the other funnel events, this one is sent with the default parameters.
        /// </summary>
        public const string APP_OPEN = "ff_ap";
        public const string SONG_START = "ff_SongStart_";
        /// <summary>
        /// This prefix also begins the longer "ff_SongLose_..." names below, so a filter on it
        /// alone matches those events too.
        /// </summary>
        public const string SONG_LOSE = "ff_SongLose_";
        public const string SONG_LOSE_CONTINUE = "ff_SongLose_Continue_";
        public const string SONG_LOSE_SKIP = "ff_SongLose_Skip_";
        public const string SONG_LOSE_TIMEOUT = "ff_SongLose_Timeout_";
        public const string SONG_LOSE_REPLAY = "ff_SongLose_Replay_";
        public const string SONG_LOSE_HOME = "ff_SongLose_Home_";
        public const string SONG_END = "ff_SongEnd_";
        public const string SONG_END_X5 = "ff_SongEnd_X5_";
        public const string SONG_END_SKIP = "ff_SongEnd_Skip_";
        public const string NEXT_SONG_PLAY = "ff_NextSong_Play_";
        public const string UI_PAUSE_HOME = "ff_UIPause_Home_";
        public const string UI_SONGS_PLAY = "ff_UISongs_Play_";
        /// <summary>
        /// Has no trailing underscore because it is sent as it stands, without a song name.
        /// </summary>
        public const string UI_SONGS_CLOSE = "ff_UISongs_Close";
        public const string UI_SKIN_GOT = "ff_UISkin_got_";
        public const string ADS_SHOWN = "ff_adsShown_";
        public const string ADS_CLICKED = "ff_adsClicked_";
        public const string ADS_CLOSED = "ff_adsClosed_";
        /// <summary>
        /// Sent without a counter, unlike the first-launch tracker's "fnhd_open_1"; repeated opens
        /// share one name.
        /// </summary>
        public const string HOUSE_OPEN = "ffhd_open";
        public const string HOUSE_CLOSE = "ffhd_close";
        public const string HOUSE_BUY_SLOT = "ffhd_buy_slot_";
        /// <summary>
        /// Completed by the item and skin member names joined with an underscore, for example
        /// "ffhd_buy_item_Lounge_Lamp_Skin01".
        /// </summary>
        public const string HOUSE_BUY_ITEM = "ffhd_buy_item_";
        public const string HOUSE_FIRST_OPEN = "ffhd_first_open";
        public const string HOUSE_FIRST_OPEN_AT_TUTORIAL = "ffhd_first_open_at_tutorial";
        public const string HOUSE_FIRST_CLOSE_SPENT = "ffhd_first_close_spent";
        public const string HOUSE_FIRST_CLOSE = "ffhd_first_close";
    }

    /// <summary>Structured events: fixed names with the default parameters and their own.</summary>
    public static class EventConst
    {
        /// <summary>
        /// Each structured name also keys its own counter in ProductTracking.DefaultParameters, so
        /// two events must not share a string or their counts would merge.
        /// </summary>
        public const string SONG_START = "song_start";
        public const string SONG_FAILED = "song_failed";
        public const string SONG_REVIVE_CONTINUE = "song_revive_continue";
        public const string SONG_REVIVE_NOTHANKS = "song_revive_nothanks";
        public const string SONG_WIN = "song_win";
        public const string SONG_WIN_X5 = "song_win_x5";
        public const string SONG_WIN_NOTHANKS = "song_win_nothanks";
        public const string SONG_RESULT_REPLAY = "song_result_replay";
        public const string SONG_RESULT_HOME = "song_result_home";
        public const string SONG_PROGRESS_ACTION = "song_progress_action";
        public const string UI_DAILY_OPEN = "ui_daily_open";
        public const string UI_DAILY_ACTION = "ui_daily_action";
        public const string UI_DAILY_CLOSE = "ui_daily_close";
        public const string UI_WHEEL_OPEN = "ui_wheel_open";
        public const string UI_WHEEL_ACTION = "ui_wheel_action";
        /// <summary>
        /// Its "action_name" comes from the latest ui_wheel_action, so that event has to be
        /// reported first for the value to be present.
        /// </summary>
        public const string UI_WHEEL_ACTION_FINISH = "ui_wheel_action_finish";
        public const string UI_WHEEL_CLOSE = "ui_wheel_close";
        public const string UI_SKINSHOP_OPEN = "ui_skinshop_open";
        public const string UI_SKINSHOP_SWITCHTAB = "ui_skinshop_switchtab";
        public const string UI_SKINSHOP_PREVIEW = "ui_skinshop_preview";
        public const string UI_SKINSHOP_BUY = "ui_skinshop_buy";
        public const string UI_SKINSHOP_BOUGHT = "ui_skinshop_bought";
        public const string UI_SONG_OPEN = "ui_song_open";
        public const string UI_SONG_PREVIEW = "ui_song_preview";
    }

    /// <summary>
    /// Parameter keys for one dictionary per event. The default parameters are filled in first and
    /// the event's own are then set by index, so a new key that repeats a default one would
    /// silently overwrite its value.
    /// </summary>
    public static class Key
    {
        public const string SONG_STARTED_COUNT = "song_started_count";
        public const string SONG_WIN_COUNT = "song_win_count";
        public const string SESSION_TIMES = "session_times";
        /// <summary>
        /// Refers to the shared constant instead of repeating its text, so both always name the
        /// same key.
        /// </summary>
        public const string ACCUMULATED_COUNT = GameTrackingGlobalConst.Key.ACCUMULATED_COUNT;
        public const string SONG_ID = "song_id";
        public const string SONG_NAME = "song_name";
        public const string FAILED_NOTE_ID = "failed_note_id";
        /// <summary>
        /// Set only for song_revive_nothanks and song_result_home, as a float from 0 to 1.
        /// </summary>
        public const string SONG_PROGRESS = "song_progress";
        public const string ACTION_NAME = "action_name";
        public const string COIN_EARNED = "coin_earned";
        public const string ITEM_NAME = "item_name";
        /// <summary>
        /// The song list and preview events use these two keys in place of song_id and song_name.
        /// </summary>
        public const string PREVIEW_SONG_ID = "preview_song_id";
        public const string PREVIEW_SONG_NAME = "preview_song_name";
    }

    /// <summary>Values of "action_name".</summary>
    public static class Action
    {
        /// <summary>
        /// The first three values belong to song_progress_action, the two claims to
        /// ui_daily_action, and the two spins to the wheel events.
        /// </summary>
        public const string ADOPT = "adopt";
        public const string HOME = "home";
        public const string NOTHANKS = "nothanks";
        public const string CLAIM = "claim";
        public const string CLAIM_X2 = "claimX2";
        public const string SPIN_FREE = "spinfree";
        public const string SPIN_ADS = "spinads";
    }
}
