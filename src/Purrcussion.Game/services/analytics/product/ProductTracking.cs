using System.Globalization;
using System.Runtime.InteropServices;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using E = Purrcussion.Game.Services.Analytics.ProductGameTrackingConst.Event;
using K = Purrcussion.Game.Services.Analytics.ProductGameTrackingConst.Key;
using S = Purrcussion.Game.Services.Analytics.ProductGameTrackingConst.EventConst;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// The product event catalogue: what the player does with songs, rewards, shop and house.
/// One operation per event; everything goes to the hosted sink. Funnel events carry no
/// parameters of their own; structured events carry the default parameters (the profile's
/// started-song, won-song and launch counts) and their own.
/// </summary>
public class ProductTracking
{
    /// <summary>Where the default parameters come from: the current game system's profile (none gives zeros).</summary>
    public Func<MochiUserData?> ProfileProvider { get; set; } = static () => GSystem.Instance?.mochiUserData;

    public bool isInitDone;
    public ProductTrackingSavedData savedData = new();

    /// <summary>The last lucky-wheel action, reused by the finish event; null before the first spin of this run.</summary>
    private string? m_uiWheelAction_ActionName;

    private readonly Dictionary<string, int> m_operationCounts = new(StringComparer.Ordinal);

    /// <summary>Loads the stored record (a new one when nothing is stored), once.</summary>
    public void LoadData()
    {
        if (isInitDone) return;
        savedData = Velmark.DataStorage.StorageDataBase.LoadData<ProductTrackingSavedData>(ProductTrackingSavedData.STORAGE_KEY);
        isInitDone = true;
    }

    public void SaveData() => savedData.SaveData();

    // ---- Funnel events ----

    /// <summary>"ff_ap": once per launch, when loading passes the first-time-user check. Carries the default parameters.</summary>
    public void TrackAppOpen() => Report(E.APP_OPEN, DefaultParameters(E.APP_OPEN));

    public void TrackFunnelSongStart(string songName) => Report(E.SONG_START + songName);
    public void TrackFunnelSongLose(string songName) => Report(E.SONG_LOSE + songName);
    public void TrackFunnelSongLoseContinue(string songName) => Report(E.SONG_LOSE_CONTINUE + songName);
    public void TrackFunnelSongLoseSkip(string songName) => Report(E.SONG_LOSE_SKIP + songName);
    public void TrackFunnelSongLoseTimeout(string songName) => Report(E.SONG_LOSE_TIMEOUT + songName);
    public void TrackFunnelSongLoseReplay(string songName) => Report(E.SONG_LOSE_REPLAY + songName);
    public void TrackFunnelSongLoseHome(string songName) => Report(E.SONG_LOSE_HOME + songName);
    public void TrackFunnelSongEnd(string songName) => Report(E.SONG_END + songName);
    public void TrackFunnelSongEndX5(string songName) => Report(E.SONG_END_X5 + songName);
    public void TrackFunnelSongEndSkip(string songName) => Report(E.SONG_END_SKIP + songName);
    public void TrackFunnelNextSongPlay(string songName) => Report(E.NEXT_SONG_PLAY + songName);
    public void TrackFunnelPauseHome(string songName) => Report(E.UI_PAUSE_HOME + songName);
    public void TrackFunnelSongListPlay(string songName) => Report(E.UI_SONGS_PLAY + songName);
    public void TrackFunnelSongListClose() => Report(E.UI_SONGS_CLOSE);
    public void TrackFunnelSkinGot(string skinName) => Report(E.UI_SKIN_GOT + skinName);
    public void TrackFunnelAdShown(string songName) => Report(E.ADS_SHOWN + songName);
    public void TrackFunnelAdClicked(string songName) => Report(E.ADS_CLICKED + songName);
    public void TrackFunnelAdClosed(string songName) => Report(E.ADS_CLOSED + songName);

    // ---- Cat house ----

    public void TrackHouseOpen() => Report(E.HOUSE_OPEN);
    public void TrackHouseClose() => Report(E.HOUSE_CLOSE);

    /// <summary>"ffhd_buy_slot_" + slot ID; the acquisition also readies the first-close-spent event.</summary>
    public void TrackHouseBuySlot(int slotId)
    {
        MarkHouseSpent();
        Report(E.HOUSE_BUY_SLOT + slotId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>"ffhd_buy_item_" + item + "_" + skin (for example Lounge_Lamp_Skin01); also readies the spent event.</summary>
    public void TrackHouseBuyItem(ItemHouseName item, ItemSkinID skin)
    {
        MarkHouseSpent();
        Report(E.HOUSE_BUY_ITEM + item + "_" + skin);
    }

    /// <summary>Something was acquired in the cat house: Init becomes Ready (never further back).</summary>
    public void MarkHouseSpent()
    {
        if (savedData.buildHouseFirstCloseSpentIndex == FirstTimeTrackingIndex.Init)
            savedData.buildHouseFirstCloseSpentIndex = FirstTimeTrackingIndex.Ready;
    }

    /// <summary>"ffhd_first_open", once per install.</summary>
    public void TrackHouseFirstOpen()
    {
        if (!savedData.isbuildHouseFirstOpen) return;
        savedData.isbuildHouseFirstOpen = false;
        Report(E.HOUSE_FIRST_OPEN);
    }

    /// <summary>"ffhd_first_open_at_tutorial", once per install, when the main menu's house button is pressed at tutorial step 3 or lower.</summary>
    public void TrackHouseFirstOpenAtTutorial(TutorialStep currentStep)
    {
        if ((int)currentStep > (int)TutorialStep.DoneTutorial || !savedData.isbuildHouseFirstOpenTutorial) return;
        savedData.isbuildHouseFirstOpenTutorial = false;
        Report(E.HOUSE_FIRST_OPEN_AT_TUTORIAL);
    }

    /// <summary>"ffhd_first_close_spent", once: the first close after something was acquired.</summary>
    public void TrackHouseFirstCloseSpent()
    {
        if (!savedData.isbuildHouseFirstClose || savedData.buildHouseFirstCloseSpentIndex != FirstTimeTrackingIndex.Ready) return;
        savedData.buildHouseFirstCloseSpentIndex = FirstTimeTrackingIndex.Done;
        Report(E.HOUSE_FIRST_CLOSE_SPENT);
    }

    /// <summary>"ffhd_first_close", once per install.</summary>
    public void TrackHouseFirstClose()
    {
        if (!savedData.isbuildHouseFirstClose) return;
        savedData.isbuildHouseFirstClose = false;
        Report(E.HOUSE_FIRST_CLOSE);
    }

    /// <summary>The cat-house screen opened: "ffhd_open", then the once-only first open.</summary>
    public void TrackHouseScreenOpened()
    {
        TrackHouseOpen();
        TrackHouseFirstOpen();
    }

    /// <summary>The cat-house screen closed: "ffhd_close", the spent event, then the first close (in that order).</summary>
    public void TrackHouseScreenClosed()
    {
        TrackHouseClose();
        TrackHouseFirstCloseSpent();
        TrackHouseFirstClose();
    }

    // ---- Songs ----

    public void TrackSongStart(int songId, string songName) => ReportSong(S.SONG_START, songId, songName);

    public void TrackSongFailed(int songId, string songName, int failedNoteId)
    {
        var p = DefaultParameters(S.SONG_FAILED);
        AddSong(p, songId, songName);
        p[K.FAILED_NOTE_ID] = failedNoteId;
        Report(S.SONG_FAILED, p);
    }

    public void TrackSongReviveContinue(int songId, string songName) => ReportSong(S.SONG_REVIVE_CONTINUE, songId, songName);

    /// <param name="songProgress">How far into the song the player got (0 to 1).</param>
    public void TrackSongReviveNoThanks(float songProgress, int songId, string songName) =>
        ReportSongWithProgress(S.SONG_REVIVE_NOTHANKS, songProgress, songId, songName);

    /// <param name="coinEarned">Coins the win pays (its reward and bonus coins), so the operator can compare A/B groups by coins earned.</param>
    public void TrackSongWin(int songId, string songName, int coinEarned)
    {
        var p = DefaultParameters(S.SONG_WIN);
        AddSong(p, songId, songName);
        p[K.COIN_EARNED] = coinEarned;
        Report(S.SONG_WIN, p);
    }
    public void TrackSongWinX5(int songId, string songName) => ReportSong(S.SONG_WIN_X5, songId, songName);
    public void TrackSongWinNoThanks(int songId, string songName) => ReportSong(S.SONG_WIN_NOTHANKS, songId, songName);
    public void TrackSongResultReplay(int songId, string songName) => ReportSong(S.SONG_RESULT_REPLAY, songId, songName);

    /// <param name="songProgress">How far into the song the player got (0 to 1).</param>
    public void TrackSongResultHome(float songProgress, int songId, string songName) =>
        ReportSongWithProgress(S.SONG_RESULT_HOME, songProgress, songId, songName);

    /// <param name="actionName">"adopt", "home" or "nothanks" (<see cref="ProductGameTrackingConst.Action"/>).</param>
    public void TrackSongProgressAction(int songId, string songName, string actionName)
    {
        var p = DefaultParameters(S.SONG_PROGRESS_ACTION);
        AddSong(p, songId, songName);
        p[K.ACTION_NAME] = actionName;
        Report(S.SONG_PROGRESS_ACTION, p);
    }

    // ---- Daily reward and lucky wheel ----

    public void TrackDailyOpen() => Report(S.UI_DAILY_OPEN, DefaultParameters(S.UI_DAILY_OPEN));

    /// <param name="coinEarned">Coins granted: the day's coins times the multiplier.</param>
    /// <param name="actionName">"claim" or "claimX2".</param>
    public void TrackDailyAction(int coinEarned, string actionName)
    {
        var p = DefaultParameters(S.UI_DAILY_ACTION);
        p[K.COIN_EARNED] = coinEarned;
        p[K.ACTION_NAME] = actionName;
        Report(S.UI_DAILY_ACTION, p);
    }

    public void TrackDailyClose() => Report(S.UI_DAILY_CLOSE, DefaultParameters(S.UI_DAILY_CLOSE));

    public void TrackWheelOpen() => Report(S.UI_WHEEL_OPEN, DefaultParameters(S.UI_WHEEL_OPEN));

    /// <param name="actionName">"spinfree" or "spinads"; remembered for the finish event.</param>
    public void TrackWheelAction(string actionName)
    {
        m_uiWheelAction_ActionName = actionName;
        var p = DefaultParameters(S.UI_WHEEL_ACTION);
        p[K.ACTION_NAME] = actionName;
        Report(S.UI_WHEEL_ACTION, p);
    }

    /// <summary>The wheel stopped and coins were granted; "action_name" is the last spin's (missing before any spin).</summary>
    public void TrackWheelActionFinish(int coinEarned)
    {
        var p = DefaultParameters(S.UI_WHEEL_ACTION_FINISH);
        p[K.COIN_EARNED] = coinEarned;
        p[K.ACTION_NAME] = m_uiWheelAction_ActionName;
        Report(S.UI_WHEEL_ACTION_FINISH, p);
    }

    public void TrackWheelClose() => Report(S.UI_WHEEL_CLOSE, DefaultParameters(S.UI_WHEEL_CLOSE));

    // ---- Skin shop and song list ----

    public void TrackSkinShopOpen() => Report(S.UI_SKINSHOP_OPEN, DefaultParameters(S.UI_SKINSHOP_OPEN));
    public void TrackSkinShopSwitchTab() => Report(S.UI_SKINSHOP_SWITCHTAB, DefaultParameters(S.UI_SKINSHOP_SWITCHTAB));

    /// <param name="itemName">The skin's name, or the theme's tracking name.</param>
    public void TrackSkinShopPreview(string itemName) => ReportItem(S.UI_SKINSHOP_PREVIEW, itemName);

    public void TrackSkinShopBuy(string itemName) => ReportItem(S.UI_SKINSHOP_BUY, itemName);
    public void TrackSkinShopBought(string itemName) => ReportItem(S.UI_SKINSHOP_BOUGHT, itemName);

    /// <summary>The song list shown after the tutorial, with the profile's next unlocked song.</summary>
    public void TrackSongListOpen(int previewSongId, string previewSongName) =>
        ReportPreview(S.UI_SONG_OPEN, previewSongId, previewSongName);

    /// <summary>A song's preview button, with the song's tracking name.</summary>
    public void TrackSongPreview(int previewSongId, string previewSongName) =>
        ReportPreview(S.UI_SONG_PREVIEW, previewSongId, previewSongName);

    // ---- Building blocks ----

    /// <summary>The default parameters: the profile's counts and a per-operation counter plus 1 (the dispatcher replaces it).</summary>
    public Dictionary<string, object?> DefaultParameters(string eventName)
    {
        var profile = ProfileProvider();
        ref int calls = ref CollectionsMarshal.GetValueRefOrAddDefault(m_operationCounts, eventName, out _);
        calls++;
        return new Dictionary<string, object?>(8, StringComparer.Ordinal)
        {
            [K.SONG_STARTED_COUNT] = profile?.songStartedCount ?? 0,
            [K.SONG_WIN_COUNT] = profile?.songWinCount ?? 0,
            [K.SESSION_TIMES] = profile?.sessionTimes ?? 0,
            [K.ACCUMULATED_COUNT] = calls,
        };
    }

    private void ReportSong(string eventName, int songId, string songName)
    {
        var p = DefaultParameters(eventName);
        AddSong(p, songId, songName);
        Report(eventName, p);
    }

    private void ReportSongWithProgress(string eventName, float songProgress, int songId, string songName)
    {
        var p = DefaultParameters(eventName);
        p[K.SONG_PROGRESS] = songProgress;
        AddSong(p, songId, songName);
        Report(eventName, p);
    }

    private void ReportItem(string eventName, string itemName)
    {
        var p = DefaultParameters(eventName);
        p[K.ITEM_NAME] = itemName;
        Report(eventName, p);
    }

    private void ReportPreview(string eventName, int songId, string songName)
    {
        var p = DefaultParameters(eventName);
        p[K.PREVIEW_SONG_ID] = songId;
        p[K.PREVIEW_SONG_NAME] = songName;
        Report(eventName, p);
    }

    private static void AddSong(Dictionary<string, object?> p, int songId, string songName)
    {
        p[K.SONG_ID] = songId;
        p[K.SONG_NAME] = songName;
    }

    private static void Report(string eventName, Dictionary<string, object?>? parameters = null) =>
        AnalyticService.LogEvent(eventName, parameters, ANALYTIC_MODULE.NIMBO);
}
