namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// Lets a repeated warning through at most once per period, so a full disk produces one line a
/// minute instead of one per event. Thread-safe.
/// </summary>
public sealed class WarningThrottle
{
    private readonly long m_periodTicks;
    private readonly TimeProvider m_time;
    private long m_lastWarnTicks = long.MinValue;

    /// <param name="time">the wall clock the period is measured on (the game's)</param>
    public WarningThrottle(TimeSpan period, TimeProvider time)
    {
        m_periodTicks = period.Ticks;
        m_time = time;
    }

    /// <summary>True when the warning may be written now (and the period starts again).</summary>
    public bool TryWarn()
    {
        long now = m_time.GetUtcNow().UtcTicks;
        while (true)
        {
            long last = Interlocked.Read(ref m_lastWarnTicks);
            if (last != long.MinValue && now - last < m_periodTicks) return false;
            if (Interlocked.CompareExchange(ref m_lastWarnTicks, now, last) == last) return true;
        }
    }
}
