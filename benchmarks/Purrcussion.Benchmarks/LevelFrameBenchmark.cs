using BenchmarkDotNet.Attributes;
using Purrcussion.Engine;
using Purrcussion.Game.Common;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;

namespace Purrcussion.Benchmarks;

/// <summary>
/// One frame of play with about 200 pieces of food in the air: the level clock, falling, placing,
/// the swept contacts, scoring the pieces the cat eats and sweeping those that fell away, on the
/// game's own stage with its prewarmed pool. Goals: under 0.2 ms a frame and no allocation.
/// Each iteration starts the level again (outside the measurement) and plays 3,000 frames of it.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private const float FRAME = 1f / 60f;
    private const int FRAMES_PER_ITERATION = 3000;

    /// <summary>Notes per second on the nine lanes: with 3 s ahead and 2.2 s of falling past the cat, about 200 in the air.</summary>
    private const float NOTES_PER_SECOND = 40f;

    private World m_world = null!;
    private StageBuilder.Stage m_stage = null!;
    private SongDataData m_song = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = Log.Quiet(); // for the whole benchmark process
        m_world = new World();
        m_world.AddSystem(new TweenSystem());
        m_stage = StageBuilder.Build(new StageSettings { BallPoolPrewarm = 400 });
        m_stage.DeadLine.m_box!.Enabled = false;
        m_song = new SongDataData { SongID = 99, SongName = "bench", SongLink = "bench", OfflineSong = true };
        var notes = new List<LevelData.NoteData>();
        for (int i = 0; i < 70 * NOTES_PER_SECOND; i++)
            notes.Add(new LevelData.NoteData { noteID = i, timeAppear = 1f + i / NOTES_PER_SECOND, location = (LevelData.Line)(i % 9), duration = 0.1f });
        m_stage.LevelManager.LevelData.noteList = notes;
        m_stage.LevelManager.LevelData.endOfSongTime = 75f;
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
