using System.Globalization;
using Purrcussion.Game.Data;
using C = Purrcussion.Game.Services.Analytics.FTUEGameTrackingConst;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// The first-launch funnel: every operation reports only during the first launch after
/// installation (from the second launch on it reports nothing). Events carry no parameters of
/// their own and go to the hosted sink; each name is also appended to the record's list.
/// </summary>
public class FTUETracking
{
    /// <summary>This launch is the first one: the gate of every event. Set by <see cref="BeginLaunch"/>.</summary>
    public bool isFirstTimePlayingTemp = true;

    public bool isInitDone;
    public FTUETrackingSavedData savedData = new();

    private int m_countSong_Start;
    private int m_countSong_End;
    private int m_countBuildHouse_Open;
    private int m_countBuildHouse_Close;
    private int m_indexTheme_Open;
    private int m_indexTheme_Buy;
    private int m_indexHungry_Open;
    private int m_indexHungry_Buy;
    private bool m_isAllowToTrackStar1 = true;
    private bool m_isAllowToTrackStar2 = true;

    /// <summary>Loads the stored record (a new one when nothing is stored), once.</summary>
    public void LoadData()
    {
        if (isInitDone) return;
        savedData = Velmark.DataStorage.StorageDataBase.LoadData<FTUETrackingSavedData>(FTUETrackingSavedData.STORAGE_KEY);
        isInitDone = true;
    }

    public void SaveData() => savedData.SaveData();

    /// <summary>
    /// The first-launch decision: this launch is the first when the stored flag is still set;
    /// the stored flag is cleared and saved at once, so an early end still counts as the first launch.
    /// </summary>
    public void BeginLaunch()
    {
        LoadData();
        isFirstTimePlayingTemp = savedData.isFirstTimePlaying;
        savedData.isFirstTimePlaying = false;
        SaveData();
    }

    /// <summary>"fn_ap": the loading sequence passed the first-time-user check.</summary>
    public void TrackActionPhase() => Report(C.ACTION_PHASE);

    /// <summary>"fn_loading_end": loading finished and the main menu shows.</summary>
    public void TrackLoadingEnd() => Report(C.LOADING_END);

    /// <summary>"fn_song_start_at_N_time(s)": a level starts.</summary>
    public void TrackSongStart()
    {
        if (!isFirstTimePlayingTemp) return;
        m_countSong_Start++;
        Report(C.SONG_START_AT + Number(m_countSong_Start) + C.Times(m_countSong_Start));
    }

    /// <summary>"fn_song_end_at_N_time(s)": a song ends (won, lost, or left from the pause screen).</summary>
    public void TrackSongEnd()
    {
        if (!isFirstTimePlayingTemp) return;
        m_countSong_End++;
        Report(C.SONG_END_AT + Number(m_countSong_End) + C.Times(m_countSong_End));
    }

    // ---- Cat house ----

    public void TrackHouseOpen()
    {
        if (!isFirstTimePlayingTemp) return;
        m_countBuildHouse_Open++;
        Report(C.HOUSE_OPEN + Number(m_countBuildHouse_Open));
    }

    public void TrackHouseClose()
    {
        if (!isFirstTimePlayingTemp) return;
        m_countBuildHouse_Close++;
        Report(C.HOUSE_CLOSE + Number(m_countBuildHouse_Close));
    }

    public void TrackHouseFirstOpen()
    {
        if (!isFirstTimePlayingTemp || !savedData.isbuildHouseFirstOpen) return;
        savedData.isbuildHouseFirstOpen = false;
        Report(C.HOUSE_FIRST_OPEN);
    }

    /// <summary>The main menu's house button pressed at tutorial step 3 or lower, the first time.</summary>
    public void TrackHouseFirstOpenAtTutorial(TutorialStep currentStep)
    {
        if (!isFirstTimePlayingTemp || (int)currentStep > (int)TutorialStep.DoneTutorial || !savedData.isbuildHouseFirstOpenTutorial) return;
        savedData.isbuildHouseFirstOpenTutorial = false;
        Report(C.HOUSE_FIRST_OPEN_AT_TUTORIAL);
    }

    public void TrackHouseFirstCloseSpent()
    {
        if (!isFirstTimePlayingTemp || !savedData.isbuildHouseFirstClose
            || savedData.buildHouseFirstCloseSpentIndex != FirstTimeTrackingIndex.Ready) return;
        savedData.buildHouseFirstCloseSpentIndex = FirstTimeTrackingIndex.Done;
        Report(C.HOUSE_FIRST_CLOSE_SPENT);
    }

    public void TrackHouseFirstClose()
    {
        if (!isFirstTimePlayingTemp || !savedData.isbuildHouseFirstClose) return;
        savedData.isbuildHouseFirstClose = false;
        Report(C.HOUSE_FIRST_CLOSE);
    }

    /// <summary>The cat-house screen opened: the counted open, then the once-only first open.</summary>
    public void TrackHouseScreenOpened()
    {
        TrackHouseOpen();
        TrackHouseFirstOpen();
    }

    /// <summary>The cat-house screen closed: the counted close, the spent event, then the first close.</summary>
    public void TrackHouseScreenClosed()
    {
        TrackHouseClose();
        TrackHouseFirstCloseSpent();
        TrackHouseFirstClose();
    }

    /// <summary>A locked cat slot was unlocked. Readies the spent event even after the first launch.</summary>
    public void TrackHouseBuySlot(int slotId)
    {
        MarkHouseSpent();
        Report(C.HOUSE_BUY_SLOT + Number(slotId));
    }

    /// <summary>A house item skin became owned ("fnhd_buy_item_Lounge_Lamp_Skin01"). Readies the spent event even after the first launch.</summary>
    public void TrackHouseBuyItem(ItemHouseName item, ItemSkinID skin)
    {
        MarkHouseSpent();
        Report(C.HOUSE_BUY_ITEM + item + "_" + skin);
    }

    /// <summary>Something was acquired in the cat house: Init becomes Ready (never back).</summary>
    public void MarkHouseSpent()
    {
        if (savedData.buildHouseFirstCloseSpentIndex == FirstTimeTrackingIndex.Init)
            savedData.buildHouseFirstCloseSpentIndex = FirstTimeTrackingIndex.Ready;
    }

    // ---- Tutorial ----

    public void TrackTutorialStar1()
    {
        if (!isFirstTimePlayingTemp || !m_isAllowToTrackStar1) return;
        m_isAllowToTrackStar1 = false;
        Report(C.TUTORIAL_STAR_1);
    }

    public void TrackTutorialStar2()
    {
        if (!isFirstTimePlayingTemp || !m_isAllowToTrackStar2) return;
        m_isAllowToTrackStar2 = false;
        Report(C.TUTORIAL_STAR_2);
    }

    public void TrackTutorialResult() => Report(C.TUTORIAL_RESULT);
    public void TrackTutorialAdopt() => Report(C.TUTORIAL_ADOPT);
    public void TrackTutorialSelect() => Report(C.TUTORIAL_SELECT);

    // ---- Theme shop ----

    public void TrackThemeOpen()
    {
        if (!isFirstTimePlayingTemp) return;
        m_indexTheme_Open++;
        Report(C.THEME_OPEN + Number(m_indexTheme_Open));
    }

    public void TrackThemeClose() => Report(C.THEME_CLOSE + Number(m_indexTheme_Open));

    public void TrackThemeBuy()
    {
        if (!isFirstTimePlayingTemp) return;
        m_indexTheme_Buy++;
        Report(C.THEME_BUY + Number(m_indexTheme_Buy));
    }

    public void TrackThemeBought() => Report(C.THEME_BOUGHT + Number(m_indexTheme_Buy));

    public void TrackThemePreview(int themeId) => Report(C.THEME_PREVIEW + Number(themeId));

    // ---- Hungry cat ----

    /// <summary>The hungry-cat offer shown because its timer ran out.</summary>
    public void TrackHungryOpenByTime()
    {
        if (!isFirstTimePlayingTemp) return;
        m_indexHungry_Open++;
        Report(C.HUNGRY_OPEN_BY_TIME + Number(m_indexHungry_Open));
    }

    /// <summary>The hungry-cat offer shown on every second song (shares its index with the timed one).</summary>
    public void TrackHungryOpenBySongs()
    {
        if (!isFirstTimePlayingTemp) return;
        m_indexHungry_Open++;
        Report(C.HUNGRY_OPEN_BY_SONGS + Number(m_indexHungry_Open));
    }

    public void TrackHungryClose() => Report(C.HUNGRY_CLOSE + Number(m_indexHungry_Open));

    public void TrackHungryBuy()
    {
        if (!isFirstTimePlayingTemp) return;
        m_indexHungry_Buy++;
        Report(C.HUNGRY_BUY + Number(m_indexHungry_Buy));
    }

    public void TrackHungryBought() => Report(C.HUNGRY_BOUGHT + Number(m_indexHungry_Buy));

    // ---- Songs by name ----

    public void TrackSongStartWith(string songName) => Report(C.SONG_START_WITH + songName);
    public void TrackSongFailedWith(string songName) => Report(C.SONG_FAILED_WITH + songName);
    public void TrackSongLoseWith(string songName) => Report(C.SONG_LOSE_WITH + songName);
    public void TrackSongLoseContinueWith(string songName) => Report(C.SONG_LOSE_CONTINUE_WITH + songName);
    public void TrackSongLoseReplayWith(string songName) => Report(C.SONG_LOSE_REPLAY_WITH + songName);
    public void TrackSongLoseHomeWith(string songName) => Report(C.SONG_LOSE_HOME_WITH + songName);
    public void TrackSongWin(string songName) => Report(C.SONG_WIN + songName);

    // ---- Coins ----

    /// <summary>"fnap_coinspent_at_" + what coins were spent on; follow with <see cref="TrackCoinSpentAbout"/>.</summary>
    public void TrackCoinSpentAt(CoinSpentItemType itemType) => Report(C.COIN_SPENT_AT + itemType);

    /// <summary>"fnap_coinspent_about_" + the price in coins, right after <see cref="TrackCoinSpentAt"/>.</summary>
    public void TrackCoinSpentAbout(long price) => Report(C.COIN_SPENT_ABOUT + price.ToString(CultureInfo.InvariantCulture));

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void Report(string eventName)
    {
        if (!isFirstTimePlayingTemp) return;
        savedData.firedEvents.Add(eventName);
        AnalyticService.LogEvent(eventName, null, ANALYTIC_MODULE.NIMBO);
    }
}
