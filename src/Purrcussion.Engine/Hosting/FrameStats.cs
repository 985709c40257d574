using System.Diagnostics;

namespace Purrcussion.Engine;

/// <summary>Frame times and memory peaks of a run, for the statistics file.</summary>
public sealed class FrameStats
{
    private readonly List<float> m_frameMs = new(1 << 14);
    private long m_peakManaged;
    private long m_peakResident;
    private readonly int m_gen2AtStart = GC.CollectionCount(2);

    public int Frames => m_frameMs.Count;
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
        m_frameMs.Add(milliseconds);
        if ((m_frameMs.Count & 31) == 1) SampleMemory();
    }

    public void SampleMemory()
    {
        m_peakManaged = Math.Max(m_peakManaged, GC.GetTotalMemory(false));
        using var p = Process.GetCurrentProcess();
        m_peakResident = Math.Max(m_peakResident, Math.Max(p.WorkingSet64, p.PeakWorkingSet64));
    }

    public Percentiles FrameTimes() => Percentiles.Of(m_frameMs);

    public int Mark => m_frameMs.Count;

    public Percentiles FrameTimesSince(int mark) => Percentiles.Of(m_frameMs.Skip(mark).ToList());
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
