using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Play;

namespace Purrcussion.Game.Flow;

/// <summary>
/// Runs one level from its start to its result. The session lives here: the schedule filled into
/// the platform from the song's chart, the clocks advanced once per frame of play, the end of the
/// song turned into the bonus phase and the result; pause, resume, revive, restart, next level
/// and home (the partial files). The score is a <see cref="LevelScore"/>
/// and the song on the music channel a <see cref="LevelMusic"/>.
/// </summary>
public partial class Gameplay : Velmark.Utils.SingletonMono<Gameplay>
{
    public const string MUSIC_CLIP = LevelMusic.CLIP;

    public Player? player;
    public PlatformController? platform;
    public DeadLine? deadLine;
    public SongDataData? currentLevel;

    public bool checkEndGame;
    public bool m_isDoneLevelBonus;

    public event Action? OnUpdateScore;
    public event Action<bool>? OnEnablePauseButton;
    public event Action? OnShowResumePanel;
    public event Action? sig_updatePlayerProgress;

    public BonusCoinCollection? m_bonusCoinConfig;
    public CatDataCollection? m_catConfig;

    /// <summary>Chooses the bonus-coin chart; seeded by the song at each level start, so a run can be replayed.</summary>
    public Random m_random = new(1);

    private readonly LevelData m_levelData = new();
    private readonly LevelScore m_score = new();
    private readonly LevelMusic m_music;
    private int m_totalSongTime = 1;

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

    private static MochiUserData? Profile => GSystem.HasInstance ? GSystem.Instance.mochiUserData : null;
    private static bool IsFirstTimePlay => Profile?.IsFirstTimePlay ?? false;

    private LevelData? SongChart => LevelManager.HasInstance ? LevelManager.Instance.LevelData : null;

    protected override void OnSingletonAwake()
    {
        var config = ConfigManager.HasInstance ? ConfigManager.instance : null;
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

    /// <summary>Whole seconds of the song: the chart's end, less the configured start when the song uses it.</summary>
    public void InitTotalSongTime()
    {
        var chart = SongChart;
        // The level manager calls this before it hands the song over: its current song is the one starting.
        var song = LevelManager.HasInstance ? LevelManager.Instance.currentLevel ?? currentLevel : currentLevel;
        if (chart == null || song == null) return;
        m_totalSongTime = (int)(chart.endOfSongTime - (song.IsUseConfigTime ? song.StartTime : 0f));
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
    }

    protected override void Update()
    {
        if (player == null || player.playerState != Player.PlayerState.Started) return;
        if (LevelManager.HasInstance) RunStats?.FirstFrame(LevelManager.Instance.LoadRequestedAt);
        float dt = Time.DeltaTime;
        var clock = player.Clock;
        clock.Advance(dt);
        sig_updatePlayerProgress?.Invoke();

        var chart = SongChart;
        if (chart != null && PlatformController.IsLevelEnd(player.playerTime, chart) && !checkEndGame)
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
        var chart = SongChart;
        if (platform == null || chart == null) return;
        int food = 0, strong = 0;
        foreach (var note in chart.noteList)
        {
            if (song != null && song.IsUseConfigTime && (note.timeAppear < song.StartTime || note.timeAppear > song.EndTime)) continue;
            int lane = (int)note.location;
            switch (Lanes.KindOf(lane))
            {
                case LaneKind.Food:
                    platform.RequestCreateBall(food++, note.noteID, note.timeAppear, note.duration, lane, cat);
                    break;
                case LaneKind.Strong:
                    platform.RequestCreateStrongNote(strong++, note.noteID, note.timeAppear, lane);
                    break;
                default:
                    platform.RequestCreateInGameAnim(strong, note.timeAppear, note.duration, lane);
                    break;
            }
        }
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
        int coin = 0;
        foreach (var note in m_levelData.noteList)
            if (Lanes.CarriesCoins((int)note.location))
                platform.RequestCreateBonusCoin(coin++, note.noteID, note.timeAppear, note.duration, (int)note.location, cat);
    }

    public void SetPlayerAnimation(string name) => player?.mainCharater?.SetCharacterAnimation(name);

    public void SetPlayerAnimation(string first, string second) => player?.mainCharater?.SetCharacterAnimation(first, second);
}
