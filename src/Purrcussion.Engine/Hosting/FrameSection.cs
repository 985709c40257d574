namespace Purrcussion.Engine;

/// <summary>
/// The frames of one named part of a run (a screen, a start-up step): how many, their times, the
/// main thread's allocation and, for screens, the process's CPU time per frame once the screen
/// settled. Its percentiles are of its last <see cref="KEPT_FRAMES"/> frames, so a long run's
/// memory stays fixed; the count, the worst frame and the sums are of all of them.
/// </summary>
public sealed class FrameSection
{
    public const int KEPT_FRAMES = 1 << 14;

    private readonly List<float> m_frameMs = new();
    private int m_frames;

    public FrameSection(string name) => Name = name;

    public string Name { get; }
    public int Frames => m_frames;
    public double WorstMs { get; private set; }

    /// <summary>Milliseconds of the named work itself (a start-up step), over all its frames.</summary>
    public double WorkMs { get; internal set; }

    /// <summary>Bytes the main thread allocated during this section's frames.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Process CPU time (every thread: ours, the GL's, the sound's), milliseconds, over the settled frames.</summary>
    public double SettledCpuMs { get; internal set; }

    /// <summary>Frames counted in <see cref="SettledCpuMs"/>.</summary>
    public int SettledFrames { get; internal set; }

    public double? CpuMsPerSettledFrame => SettledFrames == 0 ? null : Math.Round(SettledCpuMs / SettledFrames, 3);

    public double AllocatedBytesPerFrame => Frames == 0 ? 0 : Math.Round(AllocatedBytes / (double)Frames, 1);

    public Percentiles FrameTimes() => Percentiles.Of(m_frameMs);

    internal void Add(float milliseconds, long allocatedBytes)
    {
        if (m_frameMs.Count < KEPT_FRAMES) m_frameMs.Add(milliseconds);
        else m_frameMs[m_frames % KEPT_FRAMES] = milliseconds;
        m_frames++;
        WorstMs = Math.Max(WorstMs, Math.Round(milliseconds, 3));
        AllocatedBytes += allocatedBytes;
    }
}
