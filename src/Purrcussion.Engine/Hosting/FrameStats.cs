using System.Diagnostics;

namespace Purrcussion.Engine;

/// <summary>
/// Frame times and memory peaks of a run, for the statistics file; also per named section: the
/// screen each frame showed (<see cref="Screen"/>) and the start-up steps that ran in it
/// (<see cref="Tag"/>). Memory stays fixed however long the run: the whole run's times are counted
/// in a histogram, and the recent frames (the last <see cref="RECENT_FRAMES"/>, over half an hour
/// at 60 frames per second) are kept with their screens for a stretch's percentiles and the frame log.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames a screen shows before its CPU time per frame is counted: its first draw and uploads are not its steady cost.</summary>
    public const int SETTLE_FRAMES = 60;

    public const int RECENT_FRAMES = 1 << 17;

    /// <summary>Wall seconds between memory samples: asking the system costs far more than a fast headless frame.</summary>
    public const double MEMORY_SAMPLE_SECONDS = 0.5;

    private readonly FrameTimeHistogram m_all = new();
    private readonly float[] m_recent = new float[RECENT_FRAMES];
    private readonly string?[] m_recentScreens = new string?[RECENT_FRAMES];
    private long m_frames;
    private readonly Stopwatch m_sinceMemorySample = Stopwatch.StartNew();
    private long m_peakManaged;
    private long m_peakResident;
    private readonly int m_gen2AtStart = GC.CollectionCount(2);
    private readonly Dictionary<string, FrameSection> m_screens = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FrameSection> m_steps = new(StringComparer.Ordinal);
    private readonly List<string> m_frameTags = new();
    private long m_allocatedAtFrameStart;
    private long m_allocatedInFrames;
    private string? m_visitScreen;
    private int m_visitFrames;
    private double m_visitCpuMarkMs;
    private double m_runCpuMarkMs = double.NaN;
    private double? m_runCpuMs;

    public int Frames => (int)Math.Min(int.MaxValue, m_frames);
    public long PeakManagedBytes => m_peakManaged;
    public long PeakResidentBytes => m_peakResident;
    public int Gen2Collections => GC.CollectionCount(2) - m_gen2AtStart;

    /// <summary>Seconds from process start to the first frame of the main menu; null until it showed.</summary>
    public double? StartupSeconds { get; set; }

    /// <summary>Seconds from process start until the first frame was presented.</summary>
    public double? FirstFrameSeconds { get; private set; }

    /// <summary>The screen the current frame shows, named by the game; frames are counted under it.</summary>
    public string? Screen { get; set; }

    /// <summary>Sections by screen, in no particular order.</summary>
    public IReadOnlyCollection<FrameSection> Screens => m_screens.Values;

    /// <summary>Sections by tag (start-up steps), in no particular order.</summary>
    public IReadOnlyCollection<FrameSection> Steps => m_steps.Values;

    /// <summary>Bytes the main thread allocated per frame, over the whole run.</summary>
    public double AllocatedBytesPerFrame => Frames == 0 ? 0 : Math.Round(m_allocatedInFrames / (double)Frames, 1);

    /// <summary>Process CPU time per frame from the run's first settled frame to its end; null until <see cref="Finish"/>.</summary>
    public double? CpuMsPerFrame => m_runCpuMs is double ms && Frames > SETTLE_FRAMES ? Math.Round(ms / (Frames - SETTLE_FRAMES), 3) : null;

    public static double SecondsSinceProcessStart() => LaunchClock.SecondsSinceLaunch();

    /// <summary>The process's CPU time so far, every thread, milliseconds.</summary>
    public static double ProcessCpuMs() => Environment.CpuUsage.TotalTime.TotalMilliseconds;

    /// <summary>Called by the runner as a frame begins.</summary>
    public void BeginFrame()
    {
        m_frameTags.Clear();
        m_allocatedAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Counts the current frame also under this name (a start-up step that ran in it).</summary>
    public void Tag(string name)
    {
        if (!m_frameTags.Contains(name)) m_frameTags.Add(name);
    }

    /// <summary>As <see cref="Tag"/>, with the milliseconds the named work took in this frame.</summary>
    public void TagWork(string name, double milliseconds)
    {
        Tag(name);
        Section(m_steps, name).WorkMs += milliseconds;
    }

    public void AddFrame(float milliseconds)
    {
        FirstFrameSeconds ??= Math.Round(SecondsSinceProcessStart(), 3);
        m_all.Add(milliseconds);
        m_recent[m_frames % RECENT_FRAMES] = milliseconds;
        m_recentScreens[m_frames % RECENT_FRAMES] = Screen;
        m_frames++;
        long allocated = Math.Max(0, GC.GetAllocatedBytesForCurrentThread() - m_allocatedAtFrameStart);
        m_allocatedInFrames += allocated;
        foreach (var tag in m_frameTags) Section(m_steps, tag).Add(milliseconds, allocated);
        m_frameTags.Clear();
        CountScreen(milliseconds, allocated);
        if (Frames == SETTLE_FRAMES) m_runCpuMarkMs = ProcessCpuMs();
        if (m_frames == 1 || m_sinceMemorySample.Elapsed.TotalSeconds >= MEMORY_SAMPLE_SECONDS) SampleMemory();
    }

    private void CountScreen(float milliseconds, long allocated)
    {
        var screen = Screen ?? "(none)";
        if (screen != m_visitScreen) EndVisit(screen);
        Section(m_screens, screen).Add(milliseconds, allocated);
        if (++m_visitFrames == SETTLE_FRAMES) m_visitCpuMarkMs = ProcessCpuMs();
    }

    /// <summary>Closes the current screen's visit (its settled CPU time is counted) and opens the next one's.</summary>
    private void EndVisit(string? next)
    {
        if (m_visitScreen != null && m_visitFrames > SETTLE_FRAMES)
        {
            var section = m_screens[m_visitScreen];
            section.SettledCpuMs += ProcessCpuMs() - m_visitCpuMarkMs;
            section.SettledFrames += m_visitFrames - SETTLE_FRAMES;
        }
        m_visitScreen = next;
        m_visitFrames = 0;
    }

    /// <summary>At quit: the last screen's visit and the run's CPU time are counted.</summary>
    public void Finish()
    {
        EndVisit(null);
        if (!double.IsNaN(m_runCpuMarkMs)) m_runCpuMs ??= ProcessCpuMs() - m_runCpuMarkMs;
        SampleMemory();
    }

    private static FrameSection Section(Dictionary<string, FrameSection> sections, string name)
    {
        if (!sections.TryGetValue(name, out var s)) sections[name] = s = new FrameSection(name);
        return s;
    }

    public void SampleMemory()
    {
        m_sinceMemorySample.Restart();
        m_peakManaged = Math.Max(m_peakManaged, GC.GetTotalMemory(false));
        using var p = Process.GetCurrentProcess();
        m_peakResident = Math.Max(m_peakResident, Math.Max(p.WorkingSet64, p.PeakWorkingSet64));
    }

    public Percentiles FrameTimes() => m_all.Percentiles();

    /// <summary>
    /// Each frame's time and screen, one frame a line ("16.667 UIMainGame"), for a frame log: every
    /// frame of a run up to <see cref="RECENT_FRAMES"/>, the most recent ones of a longer run.
    /// </summary>
    public void WriteFrameLog(TextWriter writer)
    {
        for (long i = Math.Max(0, m_frames - RECENT_FRAMES); i < m_frames; i++)
            writer.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{m_recent[i % RECENT_FRAMES]:0.###} {m_recentScreens[i % RECENT_FRAMES] ?? "(none)"}"));
    }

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
