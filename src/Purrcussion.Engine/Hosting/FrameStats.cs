using System.Diagnostics;

namespace Purrcussion.Engine;

/// <summary>
/// Frame times and memory peaks of a run, for the statistics file. Memory stays fixed however
/// long the run: the whole run's times are counted in a histogram, and the recent frames (the
/// last <see cref="RECENT_FRAMES"/>, over half an hour at 60 frames per second) are kept for the
/// percentiles of a stretch such as a level.
/// </summary>
public sealed class FrameStats
{
    public const int RECENT_FRAMES = 1 << 17;

    private readonly FrameTimeHistogram m_all = new();
    private readonly float[] m_recent = new float[RECENT_FRAMES];
    private long m_frames;
    private long m_peakManaged;
    private long m_peakResident;
    private readonly int m_gen2AtStart = GC.CollectionCount(2);
    private readonly Stopwatch m_sinceMemorySample = Stopwatch.StartNew();

    /// <summary>Wall seconds between memory samples: asking the system costs far more than a fast headless frame.</summary>
    public const double MEMORY_SAMPLE_SECONDS = 0.5;

    public int Frames => (int)Math.Min(int.MaxValue, m_frames);
    public long PeakManagedBytes => m_peakManaged;
    public long PeakResidentBytes => m_peakResident;
    public int Gen2Collections => GC.CollectionCount(2) - m_gen2AtStart;

    /// <summary>Seconds from process start to the first frame of the main menu; null until it showed.</summary>
    public double? StartupSeconds { get; set; }

    /// <summary>Seconds from process start until the first frame was presented.</summary>
    public double? FirstFrameSeconds { get; private set; }

    public static double SecondsSinceProcessStart()
    {
        using var p = Process.GetCurrentProcess();
        return (TimeProvider.System.GetUtcNow() - p.StartTime.ToUniversalTime()).TotalSeconds;
    }

    public void AddFrame(float milliseconds)
    {
        FirstFrameSeconds ??= Math.Round(SecondsSinceProcessStart(), 3);
        m_all.Add(milliseconds);
        m_recent[m_frames % RECENT_FRAMES] = milliseconds;
        m_frames++;
        if (m_frames == 1 || m_sinceMemorySample.Elapsed.TotalSeconds >= MEMORY_SAMPLE_SECONDS) SampleMemory();
    }

    public void SampleMemory()
    {
        m_sinceMemorySample.Restart();
        m_peakManaged = Math.Max(m_peakManaged, GC.GetTotalMemory(false));
        using var p = Process.GetCurrentProcess();
        m_peakResident = Math.Max(m_peakResident, Math.Max(p.WorkingSet64, p.PeakWorkingSet64));
    }

    public Percentiles FrameTimes() => m_all.Percentiles();

    /// <summary>The frame count now, to take the percentiles of the frames from here on later.</summary>
    public long Mark => m_frames;

    /// <summary>Percentiles of the frames since the mark (of the most recent <see cref="RECENT_FRAMES"/> when there were more).</summary>
    public Percentiles FrameTimesSince(long mark)
    {
        long from = Math.Max(Math.Max(0, mark), m_frames - RECENT_FRAMES);
        var frames = new List<float>((int)Math.Max(0, m_frames - from));
        for (long i = from; i < m_frames; i++) frames.Add(m_recent[i % RECENT_FRAMES]);
        return Percentiles.Of(frames);
    }
}

public sealed record Percentiles(double p50, double p95, double p99, double max)
{
    public static Percentiles Of(IReadOnlyList<float> values)
    {
        if (values.Count == 0) return new Percentiles(0, 0, 0, 0);
        var sorted = values.OrderBy(v => v).ToArray();
        double At(double q) => Math.Round(sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)], 3);
        return new Percentiles(At(0.50), At(0.95), At(0.99), Math.Round(sorted[^1], 3));
    }
}
