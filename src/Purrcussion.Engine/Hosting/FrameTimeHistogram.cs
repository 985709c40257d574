namespace Purrcussion.Engine;

/// <summary>
/// Frame times of a whole run in fixed memory (about 300 KB however long the run): counts per
/// microsecond up to 50 ms, per 0.1 ms up to 1 s, per 10 ms beyond, and the exact longest.
/// Percentiles come out as the whole-run list's would, rounded to the microsecond below 50 ms.
/// </summary>
public sealed class FrameTimeHistogram
{
    private const int FINE_BUCKETS = 50_000;       // 1 µs each, to 50 ms
    private const int MEDIUM_BUCKETS = 9_500;      // 0.1 ms each, to 1 s
    private const int COARSE_BUCKETS = 10_000;     // 10 ms each, to 101 s (and everything longer)

    private readonly int[] m_counts = new int[FINE_BUCKETS + MEDIUM_BUCKETS + COARSE_BUCKETS];
    private float m_max;

    public long Count { get; private set; }

    public void Add(float milliseconds)
    {
        if (!(milliseconds >= 0)) milliseconds = 0; // NaN and negatives count as instant
        m_counts[Index(milliseconds)]++;
        Count++;
        if (milliseconds > m_max) m_max = milliseconds;
    }

    private static int Index(float ms)
    {
        if (ms < 50f) return Math.Min(FINE_BUCKETS - 1, (int)MathF.Round(ms * 1000f));
        if (ms < 1000f) return FINE_BUCKETS + Math.Min(MEDIUM_BUCKETS - 1, (int)((ms - 50f) * 10f));
        return FINE_BUCKETS + MEDIUM_BUCKETS + Math.Min(COARSE_BUCKETS - 1, (int)((ms - 1000f) / 10f));
    }

    private static double ValueOf(int index)
    {
        if (index < FINE_BUCKETS) return index / 1000.0;
        index -= FINE_BUCKETS;
        if (index < MEDIUM_BUCKETS) return 50.0 + index / 10.0;
        index -= MEDIUM_BUCKETS;
        return 1000.0 + index * 10.0;
    }

    public Percentiles Percentiles()
    {
        if (Count == 0) return new Percentiles(0, 0, 0, 0);
        double At(double q)
        {
            long rank = Math.Max(1, (long)Math.Ceiling(q * Count));
            long seen = 0;
            for (int i = 0; i < m_counts.Length; i++)
            {
                seen += m_counts[i];
                if (seen >= rank) return Math.Round(Math.Min(ValueOf(i), m_max), 3);
            }
            return Math.Round(m_max, 3);
        }
        return new Percentiles(At(0.50), At(0.95), At(0.99), Math.Round(m_max, 3));
    }
}
