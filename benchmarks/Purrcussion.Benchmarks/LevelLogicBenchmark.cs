using BenchmarkDotNet.Attributes;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Localization;
using Purrcussion.Game.Play;

namespace Purrcussion.Benchmarks;

/// <summary>
/// One frame of play with 50 to 3,200 pieces of food in the air (charts far denser than the
/// shipped ones, as a player's own music can make): the level clock, falling, placing, the swept
/// contacts, the cat eating and the sweep of pieces that fell away, on the game's own stage.
/// Goals: under 1 ms a frame at 3,200 pieces, time growing in step with the pieces from 200 on,
/// and no allocation. Each iteration starts the level again (outside the measurement) and plays
/// 600 frames of it, with the air already full.
/// </summary>
[MemoryDiagnoser]
public class LevelLogicBenchmark
{
    private const float FRAME = 1f / 60f;
    private const int FRAMES_PER_ITERATION = 600;

    /// <summary>Seconds a piece is in play: placed 3 s ahead, then about 2.2 s falling past the cat until out of sight.</summary>
    private const float SECONDS_IN_PLAY = 5.2f;

    private World m_world = null!;
    private StageBuilder.Stage m_stage = null!;
    private SongDataData m_song = null!;

    [Params(50, 200, 800, 3200)]
    public int Pieces { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _ = Log.Quiet(); // for the whole benchmark process
        m_world = new World();
        m_world.AddSystem(new TweenSystem());
        // The game's translations, which its texts look up as they show (the game has them from its start).
        new SceneObject("LocalizeManager").AddComponent<LocalizeManager>().settings = new UserData();
        m_stage = StageBuilder.Build(new StageSettings { BallPoolPrewarm = Pieces * 3 / 2 + 100 });
        m_stage.DeadLine.m_box!.Enabled = false;
        m_song = new SongDataData { SongID = 99, SongName = "bench", SongLink = "bench", OfflineSong = true };
        float perSecond = Pieces / SECONDS_IN_PLAY;
        var notes = new List<LevelData.NoteData>();
        for (int i = 0; i < 40 * perSecond; i++)
            notes.Add(new LevelData.NoteData { noteID = i, timeAppear = 1f + i / perSecond, location = (LevelData.Line)(i % 9), duration = 0.1f });
        m_stage.LevelManager.LevelData.noteList = notes;
        m_stage.LevelManager.LevelData.endOfSongTime = 45f;
        m_world.Step(FRAME);
    }

    [IterationSetup]
    public void StartLevel()
    {
        var gameplay = m_stage.Gameplay;
        gameplay.ClearGameplay(false, false);
        gameplay.TakeLevel(m_song, m_stage.LevelManager.LevelData, loadRequestedAt: 0);
        m_stage.LevelManager.currentLevel = m_song;
        gameplay.InitTotalSongTime();
        gameplay.OnLoadLevelDone();
        // Into the song, with the air full of food.
        for (int i = 0; i < 600; i++) m_world.Step(FRAME);
    }

    [Benchmark(OperationsPerInvoke = FRAMES_PER_ITERATION)]
    [InvocationCount(1)]
    public int FrameOfPlay()
    {
        for (int i = 0; i < FRAMES_PER_ITERATION; i++) m_world.Step(FRAME);
        return m_stage.Platform.ballList.Count;
    }
}
