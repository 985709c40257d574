using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;

namespace Purrcussion.Benchmarks;

/// <summary>
/// The game's own stage playing a made-up chart of short notes on the nine lanes, for the level
/// benchmarks: built once, then started again before each iteration with the air already full.
/// </summary>
public sealed class BenchLevel
{
    public const float FRAME = 1f / 60f;

    private readonly SongDataData m_song = new() { SongID = 99, SongName = "bench", SongLink = "bench", OfflineSong = true };

    public World World { get; }
    public StageBuilder.Stage Stage { get; }

    /// <param name="notesPerSecond">Across the nine lanes.</param>
    /// <param name="noteSeconds">How long the chart's notes last; the song ends 5 s after them.</param>
    public BenchLevel(World world, int poolPrewarm, float notesPerSecond, float noteSeconds)
    {
        World = world;
        Stage = StageBuilder.Build(new StageSettings { BallPoolPrewarm = poolPrewarm });
        Stage.DeadLine.m_box!.Enabled = false;
        var notes = new List<LevelData.NoteData>();
        for (int i = 0; i < noteSeconds * notesPerSecond; i++)
            notes.Add(new LevelData.NoteData { noteID = i, timeAppear = 1f + i / notesPerSecond, location = (LevelData.Line)(i % 9), duration = 0.1f });
        Stage.LevelManager.LevelData.noteList = notes;
        Stage.LevelManager.LevelData.endOfSongTime = noteSeconds + 5f;
        world.Step(FRAME);
    }

    /// <summary>Starts the level again and plays 10 s of it, so the air is full of food.</summary>
    public void Start()
    {
        var gameplay = Stage.Gameplay;
        gameplay.ClearGameplay(false, false);
        gameplay.TakeLevel(m_song, Stage.LevelManager.LevelData, loadRequestedAt: 0);
        Stage.LevelManager.currentLevel = m_song;
        gameplay.InitTotalSongTime();
        gameplay.OnLoadLevelDone();
        for (int i = 0; i < 600; i++) World.Step(FRAME);
    }

    /// <summary>Plays that many frames; the pieces in play at the end.</summary>
    public int Play(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(FRAME);
        return Stage.Platform.ballList.Count;
    }
}
