namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// Lets a repeated warning through at most once per period, so a full disk produces one line a
/// minute instead of one per event. Thread-safe.
/// </summary>
public sealed class WarningThrottle
{
    private readonly long m_periodTicks;
    private readonly Func<DateTime> m_utcNow;
    private long m_lastWarnTicks = long.MinValue;

    public WarningThrottle(TimeSpan period, Func<DateTime>? utcNow = null)
    {
        m_periodTicks = period.Ticks;
        m_utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>True when the warning may be written now (and the period starts again).</summary>
    public bool TryWarn()
    {
        long now = m_utcNow().Ticks;
        while (true)
        {
            long last = Interlocked.Read(ref m_lastWarnTicks);
            if (last != long.MinValue && now - last < m_periodTicks) return false;
            if (Interlocked.CompareExchange(ref m_lastWarnTicks, now, last) == last) return true;
        }
    }
}
