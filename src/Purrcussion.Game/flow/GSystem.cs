using System.Collections;
using DUzuzovaze.Config;
using DUzuzovaze.GUI;
using DUzuzovaze.LocalPush;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Play;
using Purrcussion.Game.Services;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.Services.Config;
using Purrcussion.Game.UI.Screens.Shop;

namespace Purrcussion.Game.Flow;

/// <summary>
/// The one global object of the game: owns the profile, runs the start-up sequence from the
/// loading screen to the main menu, and saves the profile when the application pauses or quits.
/// </summary>
public partial class GSystem : GSystemBase<GSystem>
{
    public const string PROFILE_KEY = "VaroVuveru";

    /// <summary>Loading progress: (percent, duration in seconds, completion).</summary>
    public event Action<int, float, Action?>? sig_onUpdateLoading;

    public UserData userData = new();
    public MochiUserData mochiUserData = new();
    public bool isloadingDone;
    public bool isDoneBuildHouseTutorial;
    public bool isISTutorial;
    public bool isSortSongListDone;
    public bool isDailyTest;
    public bool isWheelTest;
    public int winEarning = 200;
    public SongContentListData m_songContentList = new();

    /// <summary>The A/B tests, initialised once the first fetch has been waited for; none in a scene without them.</summary>
    public DUzuzovaze.ABTest.ABTestManager? abTests;

    /// <summary>The country the A/B tests filter by (two letters; empty: unknown).</summary>
    public string abCountryCode = "";

    /// <summary>The A/B test whose options set the coins a win pays.</summary>
    public const string WIN_REWARD_TEST = "win_reward";

    /// <summary>
    /// Coins a won song pays before its bonus: the user's option of the win-reward test while the
    /// user is in it (a usable whole number), else <see cref="winEarning"/>.
    /// </summary>
    public int WinReward
    {
        get
        {
            var data = abTests?.GetABTestData(WIN_REWARD_TEST) ?? "";
            return data.Length > 0 && RemoteValueRules.For("WinEarning")!.Accepts(data)
                ? int.Parse(data, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture) : winEarning;
        }
    }

    /// <summary>The level manager, which gets the remote song charts when they are read.</summary>
    public LevelManager? levelManager;

    /// <summary>The scene's start-up work after the first frame, run over the loading screen's frames.</summary>
    public StartupSteps? loadingSteps;

    /// <summary>Set when the start-up routine has shown the main menu.</summary>
    public bool IsStartupFinished { get; private set; }

    protected override void OnSingletonAwake()
    {
        base.OnSingletonAwake();
        LoadMochiUserData();
        userData = ProfileStore.LoadUserData();
        Time.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        GUIManager.instance.ShowGUI(GUIName.GUI_UILoadingHandler, new List<object>());
        StartRoutine(WaitingForFinishInitial());
    }

    /// <summary>What loading the profile found (its repairs; whether nothing of it could be read).</summary>
    public ProfileStore.Loaded<MochiUserData>? ProfileLoad { get; private set; }

    public void LoadMochiUserData()
    {
        ProfileLoad = ProfileStore.LoadProfile();
        mochiUserData = ProfileLoad.Record;
    }

    public void SaveMochiUserData() => SaveMochiUserData(waitForDisk: false);

    /// <summary>Saves the profile; with <paramref name="waitForDisk"/> returns only once it is on disk (a result's save).</summary>
    public bool SaveMochiUserData(bool waitForDisk)
    {
        if (mochiUserData == null) return false;
        ProfileStore.SaveUserData(userData);
        ProfileStore.Save(mochiUserData);
        return !waitForDisk || Prefs.SaveNow();
    }

    /// <summary>Logged when the main menu first shows (scripts that drive the program wait for it).</summary>
    public const string STARTUP_FINISHED_LOG = "Start-up finished: the main menu shows.";

    /// <summary>The loading bar's share of the scene's start-up steps: from 5 % to this.</summary>
    public const int LOADING_STEPS_PERCENT = 60;

    private int m_progress = -1;

    private void RaiseProgress(int percent)
    {
        if (percent == m_progress) return;
        m_progress = percent;
        sig_onUpdateLoading?.Invoke(percent, 0f, null);
    }

    public IEnumerator WaitingForFinishInitial()
    {
        RaiseProgress(5);
        // The loading screen's first frame is drawn before any of the rest of the start-up.
        long firstFrame = Time.FrameCount;
        yield return Wait.Until(() => Time.FrameCount > firstFrame);
        while (loadingSteps is { IsDone: false })
        {
            loadingSteps.RunFrame();
            RaiseProgress(5 + (int)((LOADING_STEPS_PERCENT - 5) * loadingSteps.Fraction));
            yield return null;
        }

        // The start-up steps above have made every service; now they get ready.
        yield return Until(() => GameTrackingManager.Instance.productTracking.isInitDone);
        yield return Until(() => GameTrackingManager.Instance.ftueTracking.isInitDone);

        if (mochiUserData.sessionTimes < int.MaxValue) mochiUserData.sessionTimes++;
        GameTrackingManager.Instance.ftueTracking.TrackActionPhase();
        GameTrackingManager.Instance.productTracking.TrackAppOpen();
        RaiseProgress(65);
        yield return Until(() => GameInitialManager.Instance.isInitial && GameInitialManager.Instance.isInitialRemoteConfig);

        InitRemoteConfigValues();
        InitABTests();
        RaiseProgress(70);
        yield return Until(() => ConfigManager.instance.isInitial);

        isloadingDone = true;
        RaiseProgress(75);
        CheckTutorialStep();
        SortSongList();
        yield return Until(() => isSortSongListDone);

        RaiseProgress(80);
        if (!mochiUserData.isInitAllSkinDone)
        {
            InitAllItemHouseCurrentSkinID();
            RaiseProgress(85);
            InitAllItemHouseFreeSkin();
            RaiseProgress(90);
            InitAllCatSlots();
            RaiseProgress(95);
            mochiUserData.isInitAllSkinDone = true;
        }

        QX_ThemeManager.instance.ChangeThemeBackGround(mochiUserData.CurrentThemeID);
        UpdateSoundSetting();
        GameTrackingManager.Instance.ftueTracking.TrackLoadingEnd();
        GUIManager.instance.HideGUI(GUIName.GUI_UILoadingHandler, new List<object>());
        GUIManager.instance.ShowGUI(GUIName.GUI_UIMainMenuHandler, new List<object>());
        IsStartupFinished = true;
        GameContext.Current.MarkMainMenuShown();
        Log.Info(STARTUP_FINISHED_LOG);
    }

    /// <summary>Waits for the condition, taking no frame when it already holds (the start-up's services are often ready by then).</summary>
    private static IEnumerator Until(Func<bool> ready)
    {
        if (!ready()) yield return Wait.Until(ready);
    }

    /// <summary>A restart in the middle of the tutorial: the first marks it, the second ends it.</summary>
    public void CheckTutorialStep()
    {
        var step = mochiUserData.CurrentTutorialStep;
        if (step <= TutorialStep.TutorialLevel || step >= TutorialStep.DoneTutorial) return;
        if (mochiUserData.IsTutorialDone) mochiUserData.CurrentTutorialStep = TutorialStep.DoneTutorial;
        else mochiUserData.IsTutorialDone = true;
        SaveMochiUserData();
    }

    public void InitRemoteConfigValues()
    {
        var remote = NimboManager.Instance;
        GamePlayConstant.SetNoteSpeed(remote.GetLongValue("noteSpeed"));
        m_songContentList = ParseSongContent(remote.GetRawValue("songContent"));
        levelManager?.UseRemoteCharts(m_songContentList);
        isDailyTest = remote.GetBoolValue("test_is_daily");
        isWheelTest = remote.GetBoolValue("test_is_wheel");
        winEarning = (int)remote.GetLongValue("WinEarning");
    }

    /// <summary>Places the user in an A/B test (or restores the stored choice) now that the remote values are in.</summary>
    public void InitABTests()
    {
        if (abTests == null) return;
        abTests.SetCountryCode(abCountryCode);
        abTests.Initialize();
    }

    public void SortSongList()
    {
        var remote = NimboManager.Instance;
        isISTutorial = remote.GetBoolValue("IS_tutorial");
        if (!mochiUserData.IsFirstTimeGetRemoteConfig)
        {
            mochiUserData.order1stSong = (int)remote.GetLongValue("order_1st_song");
            mochiUserData.order2ndSong = (int)remote.GetLongValue("order_2nd_song");
            mochiUserData.order3rdSong = (int)remote.GetLongValue("order_3rd_song");
            mochiUserData.order4thSong = (int)remote.GetLongValue("order_4th_song");
            mochiUserData.order5thSong = (int)remote.GetLongValue("order_5th_song");
            mochiUserData.IsFirstTimeGetRemoteConfig = true;
            SaveMochiUserData();
        }
        var catalogue = ConfigManager.instance.GetConfig<SongDataCollection>();
        if (catalogue == null)
        {
            Log.Error("QXLOG: the song catalogue is missing; the song list is empty.");
            isSortSongListDone = true;
            return;
        }
        catalogue.SortListSongData(FirstSongs(), _ => isSortSongListDone = true);
    }

    /// <summary>The five song IDs shown first, in slot order.</summary>
    public IReadOnlyList<int> FirstSongs() => new[]
    {
        mochiUserData.order1stSong, mochiUserData.order2ndSong, mochiUserData.order3rdSong,
        mochiUserData.order4thSong, mochiUserData.order5thSong,
    };

    public void InitAllItemHouseCurrentSkinID()
    {
        for (var item = (ItemHouseName)0; item < ItemHouseName.COUNT; item++)
            mochiUserData.SetItemHouseSkinData(item, mochiUserData.GetItemHouseSkinData(item));
    }

    public void InitAllItemHouseFreeSkin()
    {
        var table = ConfigManager.instance.GetConfig<BuildHouseSkinDataCollection>();
        if (table == null) return;
        foreach (var row in table.GetFreeSkinDataList())
            mochiUserData.SetFreeItemHouseSkin(row.GetItemName(), (int)row.GetItemSkinID());
    }

    public void InitAllCatSlots()
    {
        var table = ConfigManager.instance.GetConfig<BuildHouseCatSlotDataCollection>();
        if (table == null) return;
        for (int slotID = 1; slotID <= table.Count; slotID++)
        {
            var slot = mochiUserData.GetCatSlotDataBySlotID(slotID);
            if (table.GetCatSlotDataListBySlotID(slotID).GetUnlockType() == SkinUnlockType.FREE)
                slot.catSlotUnlockedState = CatSlotUnlockedState.Unlocked;
        }
    }

    public void UpdateSoundSetting()
    {
        if (!mochiUserData.IsEnableSound)
        {
            // The cats' voices play on their own sources and check the switch at each cue: one sounding now stops too.
            foreach (var voice in World.FindComponents<Play.QX_SkeletonEvent>()) voice.StopVoice();
        }
        var sound = SoundManager.instance;
        sound.SetChannelMute(SoundManager.MUSIC_CHANNEL, !mochiUserData.IsEnableMusic);
        sound.SetChannelMute(SoundManager.SOUND_CHANNEL_UI, !mochiUserData.IsEnableSound);
        sound.SetChannelMute(SoundManager.SOUND_CHANNEL_EFFECT, !mochiUserData.IsEnableSound);
    }

    /// <summary>True when the platform reports any network. The desktop always has its loopback content service.</summary>
    public bool IsOnline() => true;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Notifications?.SetSchedulePushOpenGame();
            SaveMochiUserData();
            return;
        }
        if (Notifications is { } notifications)
        {
            notifications.CancelAllNotification();
            if (notifications.GetNotificationContent()) Log.Info("The game was opened from one of its notifications.");
        }
        PauseRunningLevel();
    }

    private void PauseRunningLevel()
    {
        var gui = GUIManager.instance;
        if (!gui.IsGUIOnTop(GUIName.GUI_UIMainGameHandler)) return;
        var play = Gameplay.Instance;
        if (play.player == null || play.player.playerState == Player.PlayerState.Finished) return;
        if (play.IsTutorialLevel)
        {
            play.PauseGameTutorial();
            return;
        }
        play.PauseGame();
        gui.ShowGUI(GUIName.GUI_UIPauseHandler, new List<object>());
        gui.HideGUI(GUIName.GUI_UIMainGameHandler, new List<object>());
    }

    // The window may lose focus or close while the start-up has not made the notifications yet.
    private NotificationManager? Notifications => World.Services.Find<NotificationManager>();

    protected override void OnApplicationQuit()
    {
        Notifications?.ScheduleForClosedGame();
        SaveMochiUserData();
    }
}
