using System.Collections;
using DUzuzovaze.Config;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Play;

namespace Purrcussion.Game.Flow;

/// <summary>
/// Runs one level from its start to its result: the schedule, the song and level clocks
/// (seconds, advanced by the frame time), the music started in step with them, scoring, misses,
/// the bonus-coin phase and the result; pause, resume, revive, restart, next level and home.
/// </summary>
public partial class Gameplay : Velmark.Utils.SingletonMono<Gameplay>
{
    public const string MUSIC_CLIP = SoundManager.MAIN_GAME_BACKGROUND_SOUND;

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
    private int m_score;
    private int m_combo;
    private int m_totalSongTime = 1;
    private float m_currentSongTime;
    private int m_extraCoin;
    private Routine? m_musicRoutine;

    public int Score => m_score;
    public int Combo => m_combo;
    public int TotalSongTime => m_totalSongTime;
    public float CurrentSongTime => m_currentSongTime;
    public int ExtraCoin => m_extraCoin;

    /// <summary>The bonus-coin chart of this level.</summary>
    public LevelData BonusLevelData => m_levelData;

    /// <summary>The measurements of the level being played (for the run statistics).</summary>
    public LevelRunStats? RunStats { get; private set; }

    public bool IsTutorialLevel => currentLevel != null && currentLevel.IsTutorialSong();

    // A stage can run without the rest of the game (benchmarks): the profile, sound, tables and trackers are looked up.
    private MochiUserData? Profile => World.Services.Find<GSystem>()?.mochiUserData;
    private bool IsFirstTimePlay => Profile?.IsFirstTimePlay ?? false;
    private SoundManager? Sound => World.Services.Find<SoundManager>();

    // The level manager is built with the stage.
    private LevelData SongChart => LevelManager.Instance.LevelData;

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
        if (RunStats is { IsReported: false }) RunStats.Report(m_score, SetStarsResult(), win: false, finished: false);
    }

    /// <summary>Whole seconds of the song: the chart's end, less the configured start when the song uses it.</summary>
    public void InitTotalSongTime()
    {
        var chart = SongChart;
        // The level manager calls this before it hands the song over: its current song is the one starting.
        var song = LevelManager.Instance.currentLevel ?? currentLevel;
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
        m_currentSongTime = -GamePlayConstant.OFFSET_START_ROAD;
        player?.StartGame();
        m_score = 0;
        m_combo = 0;
        m_extraCoin = 0;
        OnEnablePauseButton?.Invoke(!IsFirstTimePlay);
        RunStats = m_isRestarting && RunStats != null && RunStats.SongId == (currentLevel?.SongID ?? -1)
            ? RunStats.NextAttempt()
            : LevelRunStats.Begin(currentLevel?.SongID ?? -1);
        m_musicRoutine?.Stop();
        m_musicRoutine = StartRoutine(StartMusicWhenDue());
    }

    private IEnumerator StartMusicWhenDue()
    {
        yield return Wait.Until(() => player != null && player.playerTime > -AutoDetectLatency.timeLatency);
        m_musicRoutine = null;
        var sound = Sound;
        if (player == null || currentLevel == null) yield break;
        sound?.ResetVolumeMax(SoundManager.MUSIC_CHANNEL);
        // The clock went past -latency some time during the last frame: the music starts that far
        // in, so its position equals playerTime + latency from the first frame on.
        float late = player.playerTime + AutoDetectLatency.timeLatency;
        float start;
        if (currentLevel.IsUseConfigTime)
        {
            player.playerTime += currentLevel.StartTime - GamePlayConstant.OFFSET_START_ROAD;
            start = currentLevel.StartTime - GamePlayConstant.OFFSET_START_ROAD;
        }
        else start = 0f;
        sound?.PlaySoundAt(MUSIC_CLIP, SoundManager.MUSIC_CHANNEL, start + late, false);
        RunStats?.MusicStarted(player.playerTime);
    }

    protected override void Update()
    {
        if (player == null || player.playerState != Player.PlayerState.Started) return;
        RunStats?.FirstFrame(LevelManager.Instance.LoadRequestedAt);
        float dt = Time.DeltaTime;
        player.playerTime = Advance(ref m_playerClock, player.playerTime, dt);
        m_currentSongTime = Advance(ref m_songClock, m_currentSongTime, dt);
        sig_updatePlayerProgress?.Invoke();

        var chart = SongChart;
        if (chart != null && PlatformController.IsLevelEnd(player.playerTime, chart) && !checkEndGame)
        {
            checkEndGame = true;
            ResetMusicSpeed();
            Sound?.DimSound(SoundManager.MUSIC_CHANNEL, 0.1f, null);
            player.StartBonusCoin();
            var colour = m_catConfig?.GetCatConfigByCatID(Profile?.CurrentCatSkin ?? "")?.GetPackedCatColor() ?? 0xFFFFFFFFu;
            player.mainCharater?.BasketHolder?.StartBonusCoinState(colour);
        }
        if (player.playerSubState == Player.PlayerSubState.Bonus)
        {
            // The song is over (its music dims and plays on silently): only the bonus clock counts.
            player.BonusCoinTime = Advance(ref m_bonusClock, player.BonusCoinTime, dt);
            if (PlatformController.IsLevelEnd(player.BonusCoinTime, m_levelData) && !m_isDoneLevelBonus)
            {
                m_isDoneLevelBonus = true;
                player.mainCharater?.BasketHolder?.ResetBonusCoinState();
                OnGameFinished();
            }
        }
        platform?.StepFrame(dt);
        if (!checkEndGame) MeasureClockGap();
    }

    // The clocks add a frame time to a float every frame: over a song of minutes a float's rounding
    // would put them milliseconds off the music. They count in double and are read as float; a
    // clock set from outside (a rewind, the configured start) is taken up as set.
    private double m_playerClock, m_songClock, m_bonusClock;

    private static float Advance(ref double precise, float current, float dt)
    {
        if ((float)precise != current) precise = current;
        precise += dt;
        return (float)precise;
    }

    private float m_musicSpeed = 1f;

    /// <summary>Compares the music with the level clock once a frame: the statistics' gap, and the speed trim.</summary>
    private void MeasureClockGap()
    {
        var sound = Sound;
        if (sound == null || player == null || !sound.IsPlaying(SoundManager.MUSIC_CHANNEL)) return;
        float music = sound.GetCurrentTime(SoundManager.MUSIC_CHANNEL);
        float expected = player.playerTime + AutoDetectLatency.timeLatency;
        RunStats?.SampleClockGap(player.playerTime, music, AutoDetectLatency.timeLatency);
        float speed = MusicTrim.SpeedFor(music, expected);
        if (Math.Abs(speed - m_musicSpeed) < MusicTrim.STEP) return;
        m_musicSpeed = speed;
        sound.SetSoundSpeed(SoundManager.MUSIC_CHANNEL, speed);
    }

    /// <summary>The music back at its own speed (the song is over, paused or left).</summary>
    private void ResetMusicSpeed()
    {
        if (m_musicSpeed == 1f) return;
        m_musicSpeed = 1f;
        Sound?.ResetSoundSpeed(SoundManager.MUSIC_CHANNEL);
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
            if (lane < 9) platform.RequestCreateBall(food++, note.noteID, note.timeAppear, note.duration, lane, cat);
            else if (lane == 9) platform.RequestCreateStrongNote(strong++, note.noteID, note.timeAppear, lane);
            else platform.RequestCreateInGameAnim(strong, note.timeAppear, note.duration, lane);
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
            if ((int)note.location <= 8)
                platform.RequestCreateBonusCoin(coin++, note.noteID, note.timeAppear, note.duration, (int)note.location, cat);
    }

    public void SetPlayerAnimation(string name) => player?.mainCharater?.SetCharacterAnimation(name);

    public void SetPlayerAnimation(string first, string second) => player?.mainCharater?.SetCharacterAnimation(first, second);
}
