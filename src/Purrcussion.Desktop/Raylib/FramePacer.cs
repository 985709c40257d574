namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// Keeps the window's frames to a steady rate. Each frame ends at its own deadline, one period
/// after the previous deadline, so a frame that ran a little late is made up by the next one
/// rather than pushing every later frame back; after a stall of more than two periods the
/// schedule starts afresh instead of rushing frames to catch up.
/// The wait sleeps until a margin before the deadline and spins through the rest. The margin
/// follows how late the thread has lately woken from its sleeps: a tenth of a millisecond on
/// a quiet desktop, up to two on a busy shared machine, where a frame would otherwise end late
/// whenever the sleep did.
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

    /// <summary>Share of the margin kept each frame: a late wake-up is remembered for a few seconds.</summary>
    public const double MARGIN_KEPT_PER_FRAME = 0.998;

    private readonly Func<double> m_now;
    private readonly Action<double> m_sleep;
    private double m_deadline = double.NaN;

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
        double margin = Math.Max(MIN_MARGIN_SECONDS, Margin * MARGIN_KEPT_PER_FRAME);
        if (wakeAt > now)
        {
            m_sleep(wakeAt - now);
            double late = m_now() - wakeAt;
            margin = Math.Max(margin, late + MARGIN_SLACK_SECONDS);
        }
        Margin = Math.Min(MAX_MARGIN_SECONDS, margin);
        while (m_now() < m_deadline) Thread.SpinWait(32);
    }
}
