using System.Text.Json.Nodes;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Game.Flow;

/// <summary>
/// What one attempt at a level measured, for the run statistics: pieces eaten and missed, the
/// largest gap between the music and the level clock, and the frames it took.
/// </summary>
public sealed class LevelRunStats
{
    /// <summary>Seconds of music after its start before the clock gap is measured.</summary>
    public const float GAP_SETTLE_SECONDS = 1f;

    private float m_musicStartClock = float.NaN;
    private long m_frameMark;
    private int m_gen2AtStart = GC.CollectionCount(2);
    private long m_allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();

    public int SongId { get; private init; }
    public int Eaten { get; set; }
    public int Missed { get; set; }

    /// <summary>Largest |music position - (level clock + latency)| seen, milliseconds.</summary>
    public double MaxClockGapMs { get; private set; }

    public static LevelRunStats Begin(int songId) => new()
    {
        SongId = songId,
        m_frameMark = Runner?.Stats.Mark ?? 0,
    };

    private static Purrcussion.Engine.GameRunner? Runner => GameContext.Current.Runner;

    private static LevelEntries Levels => GameContext.Current.Statistics.Levels;

    public void MusicStarted(float levelClock) => m_musicStartClock = levelClock;

    private double m_catchLeadSum;
    private int m_catches;

    /// <summary>
    /// Mean of how far the music, as heard (less the measured output latency), was past each eaten
    /// piece's note time when the cat caught it, milliseconds; null before one is caught while the
    /// song plays. The player's audio offset moves it by exactly that much.
    /// </summary>
    public double? MusicAtCatchMs => m_catches == 0 ? null : m_catchLeadSum / m_catches * 1000.0;

    /// <summary>A piece was eaten during the song: its note time and where the heard music was then (seconds).</summary>
    public void SampleCatch(float noteTime, float heardMusic)
    {
        m_catchLeadSum += heardMusic - noteTime;
        m_catches++;
    }

    /// <summary>Milliseconds from the request to load the song to the first frame of its level; null until that frame.</summary>
    public double? StartMs { get; private set; }

    /// <summary>The level's first frame has been drawn: the time since the load was asked for.</summary>
    public void FirstFrame(long loadRequestedAt)
    {
        if (StartMs != null || loadRequestedAt == 0) return;
#pragma warning disable RS0030 // the load's real duration, from the stopwatch stamp LevelManager took
        StartMs = Math.Round(System.Diagnostics.Stopwatch.GetElapsedTime(loadRequestedAt).TotalMilliseconds, 1);
#pragma warning restore RS0030
    }

    /// <summary>One frame's comparison of where the music is with where the level clock says it should be.</summary>
    public void SampleClockGap(float levelClock, float musicPosition, float latency)
    {
        if (float.IsNaN(m_musicStartClock) || levelClock - m_musicStartClock < GAP_SETTLE_SECONDS) return;
        double gap = Math.Abs(musicPosition - (levelClock + latency)) * 1000.0;
        if (gap > MaxClockGapMs) MaxClockGapMs = gap;
    }

    /// <summary>Writes (or rewrites, for another attempt) this level's entry of the statistics file.</summary>
    public void Report(int score, int stars, bool win, bool finished = true)
    {
        IsReported = finished;
        var frames = Runner?.Stats.FrameTimesSince(m_frameMark);
        var entry = new JsonObject
        {
            ["songId"] = SongId,
            ["score"] = score,
            ["stars"] = stars,
            ["win"] = win,
            ["finished"] = finished,
            ["eaten"] = Eaten,
            ["missed"] = Missed,
            ["maxClockGapMs"] = Math.Round(MaxClockGapMs, 2),
            ["musicAtCatchMs"] = MusicAtCatchMs is double lead ? Math.Round(lead, 2) : null,
            ["startMs"] = StartMs,
            ["gen2Collections"] = GC.CollectionCount(2) - m_gen2AtStart,
            ["allocatedBytesPerFrame"] = frames == null ? null : Math.Round((GC.GetAllocatedBytesForCurrentThread() - m_allocatedAtStart) / (double)Math.Max(1, (Runner?.Stats.Mark ?? 0) - m_frameMark), 1),
            ["frameMs"] = frames == null ? null : new JsonObject
            {
                ["p50"] = frames.p50, ["p95"] = frames.p95, ["p99"] = frames.p99, ["max"] = frames.max,
            },
        };
        if (m_reportIndex >= 0 && m_reportIndex < Levels.Count) Levels[m_reportIndex] = entry;
        else
        {
            m_reportIndex = Levels.Count;
            Levels.Add(entry);
        }
    }

    private int m_reportIndex = -1;

    /// <summary>The attempt's result is in the statistics (a quit before it leaves an unfinished entry).</summary>
    public bool IsReported { get; private set; }

    /// <summary>A restart of the same level continues this entry (the last attempt counts).</summary>
    public LevelRunStats NextAttempt() => new()
    {
        SongId = SongId,
        m_frameMark = Runner?.Stats.Mark ?? 0,
        m_reportIndex = m_reportIndex,
    };
}
