using System.Collections;
using DUzuzovaze.Config;
using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.UI.Screens.Shop;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.Flow;

/// <summary>
/// Takes a song from the player's choice to a running level: loads its audio and chart at the
/// same time (from inside the game, or the content service), builds the level's notes and starts
/// the level. Also holds the current and loaded song, the menu's hungry-cat state and the advert
/// wrappers the screens use.
/// </summary>
public partial class LevelManager : Velmark.Utils.SingletonMono<LevelManager>
{
    public string m_localMp3Path = "songs";
    public string m_onlineMp3Path = "";
    public string m_localJsonPath = "charts";
    public string m_onlineJsonPath = "";

    public Gameplay? gameplay;
    public SongDataData? currentLevel;

    private readonly LevelData m_levelData = new();
    private bool m_isLoadingLevel;
    private Routine? m_loadRoutine;
    private SongDataData? m_loadedLevel;
    // [0] audio ready, [1] chart ready.
    private readonly bool[] m_loadLevelStep = new bool[2];

    // Each load has its own number; a result that arrives for an older number is dropped.
    private int m_loadGeneration;

    private bool m_isAllowPreviewSong = true;

    public LevelData LevelData => m_levelData;
    public bool IsLoadingLevel => m_isLoadingLevel;
    public bool IsAllowPreviewSong => m_isAllowPreviewSong;
    public SongDataData? LoadedLevel => m_loadedLevel;

    /// <summary>When the last load was asked for (a stopwatch timestamp; the statistics time level starts from it).</summary>
    public long LoadRequestedAt { get; private set; }

    /// <summary>True while a load routine runs (a refused or failed load ends it).</summary>
    public bool IsLoadRunning => m_loadRoutine is { IsRunning: true };

    // Songs load without the rest of the game too (tests, benchmarks): the profile and the catalogue are looked up.
    private MochiUserData? Profile => World.Services.Find<GSystem>()?.mochiUserData;
    private SongDataCollection? Catalogue => World.Services.Find<ConfigManager>()?.GetConfig<SongDataCollection>();

    protected override void Start()
    {
        var profile = Profile;
        var catalogue = Catalogue;
        if (profile != null && catalogue != null)
            currentLevel = profile.IsFirstTimePlay ? catalogue.TutorialSong : catalogue.GetSongDataBySongID(profile.LastSongIDPlayed);
        // The start-up has begun rendering the song the menu offers (see FirstOffer).
        LoadAllFreeSongs();
    }

    /// <summary>The song the menu offers first after start-up (its audio can render early): the next one unlocked, else the tutorial's in the first run, else the last played.</summary>
    public static SongDataData? FirstOffer(MochiUserData profile, SongDataCollection catalogue)
    {
        if (profile.IsNeedToNextSong && catalogue.GetSongDataBySongID(profile.NextSongUnlockedID) is { } next) return next;
        bool tutorial = profile.IsFirstTimePlay && profile.CurrentTutorialStep <= TutorialStep.TutorialLevel;
        return tutorial ? catalogue.TutorialSong : catalogue.GetSongDataBySongID(profile.LastSongIDPlayed);
    }

    public void LoadAllFreeSongs()
    {
        var profile = Profile;
        var catalogue = Catalogue;
        if (profile == null || catalogue == null) return;
        foreach (var song in catalogue.records)
            if (song.GetUnlockType() == SongUnlockType.FREE) profile.SetFreeSong(song.SongID);
    }

    /// <summary>
    /// Loads the song's audio and chart, then calls <paramref name="onFinish"/>; a loaded song only
    /// calls it. With <paramref name="coverWait"/> (the player starts the song), a load that cannot
    /// finish at once (its audio renders first) shows the loading screen until it ends.
    /// </summary>
    public void LoadLevel(SongDataData level, Action? onFinish, bool coverWait = false)
    {
#pragma warning disable RS0030 // the load's real duration (run statistics), not game time
        LoadRequestedAt = System.Diagnostics.Stopwatch.GetTimestamp();
#pragma warning restore RS0030
        if (ReferenceEquals(level, m_loadedLevel))
        {
            onFinish?.Invoke();
            return;
        }
        m_loadLevelStep[0] = false;
        m_loadLevelStep[1] = false;
        m_loadRoutine?.Stop();
        int generation = ++m_loadGeneration;
        BeginDownloads();
        if (coverWait) onFinish = UncoverFirst(onFinish);
        m_loadRoutine = StartRoutine(LoadRoutine(level, onFinish, generation));
        if (coverWait && m_loadRoutine.IsRunning)
        {
            if (level.OfflineSong) CoverWhileLoading(m_loadRoutine);
            else CoverDownload(m_loadRoutine);
        }
    }

    private IEnumerator LoadRoutine(SongDataData level, Action? onFinish, int generation)
    {
        bool refused = false;
        LoadSongAudioClip(level, clip =>
        {
            if (generation != m_loadGeneration) return;
            if (clip != null) World.Services.Find<SoundManager>()?.LoadSound(Gameplay.MUSIC_CLIP, clip);
            m_loadLevelStep[0] = true;
        });
        LoadSongData(level, text =>
        {
            if (generation != m_loadGeneration) return;
            try
            {
                BuildLevel(level, text);
                m_loadLevelStep[1] = true;
            }
            catch (ChartRefusedException e)
            {
                refused = true;
                Log.Warning($"The chart of '{level.SongName}' is refused: {e.Message}");
                UIDialog.ShowNotice(CHART_DAMAGED, null, level.SongName);
            }
        });
        while (!(m_loadLevelStep[0] && m_loadLevelStep[1]))
        {
            if (refused || m_downloadFailed) yield break;
            if (m_pendingAudio is { } pending && TryFinish(pending) && m_loadLevelStep[0] && m_loadLevelStep[1]) break;
            yield return null;
        }
        if (generation != m_loadGeneration) yield break;
        m_loadRoutine = null;
        currentLevel = level;
        m_loadedLevel = level;
        var profile = Profile;
        // The player's own music is played beside the catalogue: the song the menu offers stays.
        if (profile != null && !MyMusicFile.IsPlayersOwn(level))
        {
            profile.IsNeedToNextSong = false;
            profile.LastSongIDPlayed = level.SongID;
        }
        onFinish?.Invoke();
    }

    /// <summary>
    /// The remote per-song charts, handed down by the game system when it reads the remote values
    /// (see <see cref="UseRemoteCharts"/>); a song listed there is built from its remote chart.
    /// </summary>
    public GSystem.SongContentListData RemoteCharts { get; private set; } = new();

    public void UseRemoteCharts(GSystem.SongContentListData charts) => RemoteCharts = charts;

    private void BuildLevel(SongDataData level, string? text)
    {
        var remote = RemoteCharts.ChartOf(level.SongLink);
        if (remote != null) m_levelData.CreateLevelFromRemoteConfig(remote, level.IsUseConfigTime, level.EndTime);
        else m_levelData.CreateLevelFromJsonOnly(text, level.IsUseConfigTime, level.EndTime);
    }

    /// <summary>Starts playing a loaded song.</summary>
    public void StartLevel(SongDataData level)
    {
        // A song starts in a started game: its screens, profile, stage theme and trackers are all there.
        var gui = GUIManager.instance;
        gui.HideGUI(GUIName.GUI_UIMainMenuHandler, new List<object>());
        // The level gets the song and its chart from here: it reads no chart of its own.
        gameplay?.TakeLevel(level, m_levelData, LoadRequestedAt);
        gameplay?.InitTotalSongTime();
        gui.ShowGUI(GUIName.GUI_UIMainGameHandler, new List<object>());
        currentLevel = level;
        m_isAllowPreviewSong = true;
        var system = GSystem.Instance;
        var profile = system.mochiUserData;
        profile.SetPlayedSong(level.SongID);
        system.SaveMochiUserData();
        gameplay?.OnLoadLevelDone();
        UpdateAllowToHungryState(true);
        if (profile.CurrentTutorialStep == TutorialStep.SongSelect) profile.CurrentTutorialStep = TutorialStep.DoneTutorial;
        QX_ThemeManager.instance.MoveDownObject();
        profile.songStartedCount++;
        var tracking = GameTrackingManager.Instance;
        tracking.ftueTracking.TrackSongStart();
        tracking.ftueTracking.TrackSongStartWith(level.SongName);
        tracking.productTracking.TrackFunnelSongStart(level.SongName);
        tracking.productTracking.TrackSongStart(level.SongID, level.SongName);
    }

    /// <summary>Ends the first-play mode once the tutorial moved on: the menu then offers the last song played.</summary>
    public void SetFirstTimePlay()
    {
        var profile = Profile;
        if (profile == null || !profile.IsFirstTimePlay || profile.CurrentTutorialStep <= TutorialStep.TutorialLevel) return;
        profile.IsFirstTimePlay = false;
        currentLevel = Catalogue?.GetSongDataBySongID(profile.LastSongIDPlayed) ?? currentLevel;
    }

    public void SetAllowPreviewSong(bool state) => m_isAllowPreviewSong = state;

    public void SetIsLoadingLevel(bool state) => m_isLoadingLevel = state;
}
