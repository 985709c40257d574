using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Play;

namespace Purrcussion.Game.Flow;

/// <summary>
/// Runs one level from its start to its result. The session lives here: the song and chart the
/// level manager hands over, the schedule filled into the platform, the clocks advanced once per
/// frame of play, the end of the song turned into the bonus phase and the result; pause, resume,
/// revive, restart, next level and home (the partial files). The score is a <see cref="LevelScore"/>
/// and the song on the music channel a <see cref="LevelMusic"/>.
/// </summary>
public partial class Gameplay : Velmark.Utils.SingletonMono<Gameplay>
{
    public const string MUSIC_CLIP = LevelMusic.CLIP;

    public Player? player;
    public PlatformController? platform;
    public DeadLine? deadLine;
    public SongDataData? currentLevel;

    /// <summary>The level chart of the song being played, handed over by the level manager with the song.</summary>
    public LevelData? songChart;

    public bool checkEndGame;
    public bool m_isDoneLevelBonus;

    public event Action? OnUpdateScore;
    public event Action<bool>? OnEnablePauseButton;
    public event Action? OnShowResumePanel;

    /// <summary>Food slipped past the cats (not a coin of the bonus): the streak is over.</summary>
    public event Action? OnMissed;
    public event Action? sig_updatePlayerProgress;

    public BonusCoinCollection? m_bonusCoinConfig;
    public CatDataCollection? m_catConfig;

    /// <summary>Chooses the bonus-coin chart; seeded by the song at each level start, so a run can be replayed.</summary>
    public Random m_random = new(1);

    private readonly LevelData m_levelData = new();
    private readonly LevelScore m_score = new();
    private readonly LevelMusic m_music;
    private int m_totalSongTime = 1;

    // When the load of the song being played was asked for (a stopwatch timestamp, 0 when unknown).
    private long m_loadRequestedAt;

    public Gameplay() => m_music = new LevelMusic(this);

    public int Score => m_score.Score;
    public int Combo => m_score.Combo;
    public int TotalSongTime => m_totalSongTime;
    public float CurrentSongTime => player?.Clock.Song ?? 0f;
    public int ExtraCoin => m_score.ExtraCoin;

    /// <summary>The bonus-coin chart of this level.</summary>
    public LevelData BonusLevelData => m_levelData;

    /// <summary>The measurements of the level being played (for the run statistics).</summary>
    public LevelRunStats? RunStats { get; private set; }

    public bool IsTutorialLevel => currentLevel != null && currentLevel.IsTutorialSong();

    // A stage can run without the rest of the game (benchmarks): the game system is looked up.
    private GSystem? GameSystem => World.Services.Find<GSystem>();
    private MochiUserData? Profile => GameSystem?.mochiUserData;
    private bool IsFirstTimePlay => Profile?.IsFirstTimePlay ?? false;

    protected override void OnSingletonAwake()
    {
        var config = World.Services.Find<ConfigManager>();
        m_bonusCoinConfig ??= config?.GetConfig<BonusCoinCollection>();
        m_catConfig ??= config?.GetConfig<CatDataCollection>();
    }

    protected override void Start()
    {
        if (player?.mainCharater != null) player.mainCharater.onBallHit += OnBallHitCharacter;
        if (deadLine != null) deadLine.onBallReachDeadLine += OnBallReachDeadLine;
    }

    protected override void OnDestroy()
    {
        if (player?.mainCharater != null) player.mainCharater.onBallHit -= OnBallHitCharacter;
        if (deadLine != null) deadLine.onBallReachDeadLine -= OnBallReachDeadLine;
        base.OnDestroy();
    }

    /// <summary>A level still running when the program quits is listed as unfinished.</summary>
    protected override void OnApplicationQuit()
    {
        if (RunStats is { IsReported: false }) RunStats.Report(Score, SetStarsResult(), win: false, finished: false);
    }

    /// <summary>
    /// The level manager hands over the song about to start and its level chart (and when its load
    /// was asked for, stopwatch timestamp): the level reads no chart of its own.
    /// </summary>
    public void TakeLevel(SongDataData song, LevelData chart, long loadRequestedAt)
    {
        currentLevel = song;
        songChart = chart;
        m_loadRequestedAt = loadRequestedAt;
    }

    /// <summary>Whole seconds of the song: the chart's end, less the configured start when the song uses it.</summary>
    public void InitTotalSongTime()
    {
        if (songChart == null || currentLevel == null) return;
        m_totalSongTime = (int)(songChart.endOfSongTime - (currentLevel.IsUseConfigTime ? currentLevel.StartTime : 0f));
    }

    /// <summary>The level begins: queues filled, clocks at the lead-in, the player started, the music waiting for its moment.</summary>
    public void OnLoadLevelDone()
    {
        var cat = player?.mainCharater;
        m_random = new Random(currentLevel?.SongID ?? 0);
        platform?.PrepareFoodLook(Profile?.CurrentFoodSkin ?? "");
        CreateBalls(cat, currentLevel);
        CreateBonusCoin(cat);
        if (player != null) player.Clock.Song = -GamePlayConstant.OFFSET_START_ROAD;
        player?.StartGame();
        m_score.Clear();
        OnEnablePauseButton?.Invoke(!IsFirstTimePlay);
        RunStats = m_isRestarting && RunStats != null && RunStats.SongId == (currentLevel?.SongID ?? -1)
            ? RunStats.NextAttempt()
            : LevelRunStats.Begin(currentLevel?.SongID ?? -1);
        m_music.StopWaiting();
        if (player != null && currentLevel != null) m_music.StartWhenDue(player, currentLevel, RunStats);
        // Tools that play along from outside (a keyboard script under a virtual screen) start their clock here.
        Log.Info(FormattableString.Invariant($"Level started: song {currentLevel?.SongID ?? -1}, clock {-GamePlayConstant.OFFSET_START_ROAD:0.###} s"));
    }

    protected override void Update()
    {
        if (player == null || player.playerState != Player.PlayerState.Started) return;
        RunStats?.FirstFrame(m_loadRequestedAt);
        float dt = Time.DeltaTime;
        var clock = player.Clock;
        clock.Advance(dt);
        sig_updatePlayerProgress?.Invoke();

        if (songChart != null && PlatformController.IsLevelEnd(player.playerTime, songChart) && !checkEndGame)
        {
            checkEndGame = true;
            m_music.Dim(clock, 0.1f);
            player.StartBonusCoin();
            var colour = m_catConfig?.GetCatConfigByCatID(Profile?.CurrentCatSkin ?? "")?.GetPackedCatColor() ?? 0xFFFFFFFFu;
            player.mainCharater?.BasketHolder?.StartBonusCoinState(colour);
        }
        if (player.playerSubState == Player.PlayerSubState.Bonus)
        {
            // The song is over (its music dims and plays on silently): only the bonus clock counts.
            clock.AdvanceBonus(dt);
            if (PlatformController.IsLevelEnd(player.BonusCoinTime, m_levelData) && !m_isDoneLevelBonus)
            {
                m_isDoneLevelBonus = true;
                player.mainCharater?.BasketHolder?.ResetBonusCoinState();
                OnGameFinished();
            }
        }
        platform?.StepFrame(dt);
        if (!checkEndGame) m_music.Follow(clock, RunStats);
    }

    /// <summary>Fills the platform's queues from the song's chart: food, strong markers and cat animations.</summary>
    public void CreateBalls(Character? cat, SongDataData? song)
    {
        if (platform == null || songChart == null) return;
        platform.QueueSong(songChart, song, cat);
    }

    /// <summary>Fills the bonus-coin queue from a random bonus chart (none when the table is empty or its chart unplayable).</summary>
    public void CreateBonusCoin(Character? cat)
    {
        m_levelData.Clear();
        if (platform == null) return;
        if (m_bonusCoinConfig == null || m_bonusCoinConfig.records.Count == 0) return;
        var text = m_bonusCoinConfig.GetRandomBonusCoin(m_random);
        if (text == null) return;
        try
        {
            m_levelData.CreateLevelFromJsonOnly(text, false, 0f);
        }
        catch (ChartRefusedException e)
        {
            Log.Warning($"The bonus-coin chart is not used: {e.Message}");
            m_levelData.Clear();
            return;
        }
        platform.QueueBonusCoins(m_levelData, cat);
    }

    public void SetPlayerAnimation(string name) => player?.mainCharater?.SetCharacterAnimation(name);

    public void SetPlayerAnimation(string first, string second) => player?.mainCharater?.SetCharacterAnimation(first, second);
}
