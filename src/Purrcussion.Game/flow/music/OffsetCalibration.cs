namespace Purrcussion.Game.Flow;

/// <summary>
/// One calibration of the audio offset: a click every <see cref="BEAT_SECONDS"/> on a track that
/// starts at 0, the player tapping along. After the count-in each tap counts as its distance from
/// the nearest beat (positive: after it); after <see cref="TAPS"/> taps the median of those is the
/// offset, and the mean distance from it the spread. Times are seconds on the clock the music
/// keeps to as heard (the measured output latency taken out), so the median is the player's own.
/// </summary>
public sealed class OffsetCalibration
{
    public const int TAPS = 16;

    /// <summary>120 beats a minute.</summary>
    public const float BEAT_SECONDS = 0.5f;

    /// <summary>Beats played before taps count, while the player finds the beat.</summary>
    public const int COUNT_IN_BEATS = 4;

    /// <summary>Beats on the click track: the count-in, the taps and room for a few missed.</summary>
    public const int TRACK_BEATS = 32;

    private readonly List<float> m_offsets = new();

    /// <summary>Each counted tap's distance from its beat, seconds.</summary>
    public IReadOnlyList<float> Offsets => m_offsets;

    public int Count => m_offsets.Count;

    public bool IsComplete => m_offsets.Count >= TAPS;

    /// <summary>The time of beat k (0 is the track's first click).</summary>
    public static float BeatTime(int k) => k * BEAT_SECONDS;

    /// <summary>The time the track's last beat sounds.</summary>
    public static float LastBeatTime => BeatTime(TRACK_BEATS - 1);

    /// <summary>A tap at that time; false when it does not count (in the count-in, or the taps are complete).</summary>
    public bool AddTap(float time)
    {
        if (IsComplete || time < BeatTime(COUNT_IN_BEATS) - BEAT_SECONDS / 2f) return false;
        int beat = (int)MathF.Round(time / BEAT_SECONDS);
        m_offsets.Add(time - BeatTime(beat));
        return true;
    }

    /// <summary>The median tap offset, milliseconds.</summary>
    public float MedianMs => Median(m_offsets) * 1000f;

    /// <summary>
    /// The mean distance of the taps from their median, milliseconds: how steady they were. (Taps
    /// are seen a frame at a time, so the median distance would often read 0.)
    /// </summary>
    public float SpreadMs
    {
        get
        {
            if (m_offsets.Count == 0) return 0f;
            float median = Median(m_offsets);
            float sum = 0f;
            foreach (var o in m_offsets) sum += MathF.Abs(o - median);
            return sum / m_offsets.Count * 1000f;
        }
    }

    public void Reset() => m_offsets.Clear();

    private static float Median(List<float> values)
    {
        if (values.Count == 0) return 0f;
        var sorted = new List<float>(values);
        sorted.Sort();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2f;
    }
}
