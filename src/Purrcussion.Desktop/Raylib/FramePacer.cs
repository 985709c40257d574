namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// Keeps the window's frames to a steady rate. Each frame ends at its own deadline, one period
/// after the previous deadline, so a frame that ran a little late is made up by the next one
/// rather than pushing every later frame back; after a stall of more than two periods the
/// schedule starts afresh instead of rushing frames to catch up.
/// The wait sleeps until a margin before the deadline and spins through the rest. The margin
/// follows how late the thread has lately woken from its sleeps: what all but the latest
/// <see cref="RARE_SHARE"/> of the last <see cref="WAKE_UPS_KEPT"/> wake-ups stayed within,
/// plus a slack. A few wake-ups a second a couple of milliseconds late are ordinary on a busy
/// machine (measured: median 0.15 ms, 95th percentile 0.25 ms, 99th 3.2 ms): covering those
/// too kept the margin at its most and spun about 1.5 ms of a core every frame for them.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Least margin, seconds: spinning that long costs little and covers an ordinary wake-up.</summary>
    public const double MIN_MARGIN_SECONDS = 0.0005;

    /// <summary>
    /// Most margin, seconds, however late sleeps wake: each millisecond spun is a millisecond of a
    /// core every frame, and on a machine so busy that sleeps wake later than this the frame's own
    /// work is late anyway.
    /// </summary>
    public const double MAX_MARGIN_SECONDS = 0.002;

    /// <summary>Added to the latest wake-ups when setting the margin, seconds.</summary>
    public const double MARGIN_SLACK_SECONDS = 0.0005;

    /// <summary>Wake-ups the margin is taken from: two seconds at 60 frames a second.</summary>
    public const int WAKE_UPS_KEPT = 120;

    /// <summary>Share of the kept wake-ups, the latest, that the margin does not cover.</summary>
    public const double RARE_SHARE = 0.05;

    private readonly Func<double> m_now;
    private readonly Action<double> m_sleep;
    private double m_deadline = double.NaN;
    private readonly double[] m_lateness = new double[WAKE_UPS_KEPT];
    private int m_kept, m_next;

    /// <param name="now">a steady clock, seconds</param>
    /// <param name="sleep">sleeps about that many seconds (it may wake late)</param>
    public FramePacer(Func<double> now, Action<double> sleep)
    {
        m_now = now;
        m_sleep = sleep;
    }

    /// <summary>The pacer on a steady clock, sleeping the calling thread.</summary>
    public static FramePacer ForThisThread()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        return new FramePacer(() => clock.Elapsed.TotalSeconds, PreciseSleep.Sleep);
    }

    /// <summary>When the frame waited for last was due to end (clock seconds); NaN before the first wait or with no rate.</summary>
    public double Deadline => m_deadline;

    /// <summary>Seconds before the deadline that sleeping gives way to spinning.</summary>
    public double Margin { get; private set; } = MIN_MARGIN_SECONDS;

    /// <summary>Waits for the end of the current frame at fps frames a second; 0 or less: no wait, and no schedule.</summary>
    public void WaitForFrameEnd(int fps)
    {
        double now = m_now();
        if (fps <= 0)
        {
            m_deadline = double.NaN;
            return;
        }
        double period = 1.0 / fps;
        m_deadline = double.IsNaN(m_deadline) || now > m_deadline + 2 * period ? now : m_deadline + period;
        double wakeAt = m_deadline - Margin;
        if (wakeAt > now)
        {
            m_sleep(wakeAt - now);
            Remember(Math.Max(0, m_now() - wakeAt));
            Margin = Math.Clamp(UsualLateness() + MARGIN_SLACK_SECONDS, MIN_MARGIN_SECONDS, MAX_MARGIN_SECONDS);
        }
        while (m_now() < m_deadline) Thread.SpinWait(32);
    }

    private void Remember(double lateness)
    {
        m_lateness[m_next] = lateness;
        m_next = (m_next + 1) % WAKE_UPS_KEPT;
        m_kept = Math.Min(WAKE_UPS_KEPT, m_kept + 1);
    }

    /// <summary>The lateness all but the rare latest kept wake-ups stayed within, seconds.</summary>
    private double UsualLateness()
    {
        Span<double> sorted = stackalloc double[m_kept];
        m_lateness.AsSpan(0, m_kept).CopyTo(sorted);
        sorted.Sort();
        int rare = (int)(m_kept * RARE_SHARE);
        return sorted[m_kept - 1 - rare];
    }
}
