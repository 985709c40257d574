namespace Purrcussion.Engine;

/// <summary>
/// The frames of one named part of a run (a screen, a start-up step): how many, their times, the
/// main thread's allocation and, for screens, the process's CPU time per frame once the screen
/// settled.
/// </summary>
public sealed class FrameSection
{
    private readonly List<float> m_frameMs = new();

    public FrameSection(string name) => Name = name;

    public string Name { get; }
    public int Frames => m_frameMs.Count;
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
        m_frameMs.Add(milliseconds);
        WorstMs = Math.Max(WorstMs, Math.Round(milliseconds, 3));
        AllocatedBytes += allocatedBytes;
    }
}
