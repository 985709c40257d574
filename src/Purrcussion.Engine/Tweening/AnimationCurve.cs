namespace Purrcussion.Engine;

/// <summary>
/// A value over time given by keys, evaluated between them by straight lines or smooth
/// Hermite segments. Before the first key and after the last the curve holds the end values.
/// A tween can use one as its ease: progress 0..1 maps onto the first..last key time.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<CurveKey> m_keys = new();
    private float[] m_tangents = Array.Empty<float>();
    private bool m_tangentsDirty = true;

    public AnimationCurve(params CurveKey[] keys) : this(CurveInterpolation.Smooth, keys) { }

    public AnimationCurve(CurveInterpolation interpolation, params CurveKey[] keys)
    {
        Interpolation = interpolation;
        foreach (var k in keys) AddKey(k.Time, k.Value);
    }

    public CurveInterpolation Interpolation { get; set; }
    public int KeyCount => m_keys.Count;
    public float FirstKeyTime => m_keys.Count == 0 ? 0f : m_keys[0].Time;
    public float LastKeyTime => m_keys.Count == 0 ? 0f : m_keys[^1].Time;
    public CurveKey this[int index] => m_keys[index];

    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static AnimationCurve Linear() => new(CurveInterpolation.Linear, new CurveKey(0, 0), new CurveKey(1, 1));

    /// <summary>A smooth S from (0, 0) to (1, 1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut() => new(CurveInterpolation.Smooth, new CurveKey(0, 0), new CurveKey(1, 1));

    /// <summary>Adds a key, keeping keys ordered by time; a key at an existing time replaces it.</summary>
    public void AddKey(float time, float value)
    {
        int i = m_keys.Count;
        while (i > 0 && m_keys[i - 1].Time > time) i--;
        if (i > 0 && m_keys[i - 1].Time == time) m_keys[i - 1] = new CurveKey(time, value);
        else m_keys.Insert(i, new CurveKey(time, value));
        m_tangentsDirty = true;
    }

    public void RemoveKey(int index)
    {
        m_keys.RemoveAt(index);
        m_tangentsDirty = true;
    }

    public float Evaluate(float time)
    {
        int n = m_keys.Count;
        if (n == 0) return 0f;
        if (time <= m_keys[0].Time) return m_keys[0].Value;
        if (time >= m_keys[n - 1].Time) return m_keys[n - 1].Value;

        int i = SegmentStart(time);
        var a = m_keys[i];
        var b = m_keys[i + 1];
        float span = b.Time - a.Time;
        float s = (time - a.Time) / span;
        if (Interpolation == CurveInterpolation.Linear) return a.Value + (b.Value - a.Value) * s;

        if (m_tangentsDirty) ComputeTangents();
        float s2 = s * s;
        float s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value
            + (s3 - 2f * s2 + s) * span * m_tangents[i]
            + (-2f * s3 + 3f * s2) * b.Value
            + (s3 - s2) * span * m_tangents[i + 1];
    }

    /// <summary>Index of the key that starts the segment holding the time (binary search).</summary>
    private int SegmentStart(float time)
    {
        int lo = 0, hi = m_keys.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (m_keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        return lo;
    }

    // Slopes in value per second: end keys and local peaks are flat (no overshoot past a key);
    // others follow the line through their neighbours.
    private void ComputeTangents()
    {
        int n = m_keys.Count;
        if (m_tangents.Length != n) m_tangents = new float[n];
        for (int i = 0; i < n; i++)
        {
            if (i == 0 || i == n - 1) { m_tangents[i] = 0f; continue; }
            var prev = m_keys[i - 1];
            var key = m_keys[i];
            var next = m_keys[i + 1];
            bool peak = (key.Value - prev.Value) * (next.Value - key.Value) <= 0f;
            m_tangents[i] = peak ? 0f : (next.Value - prev.Value) / (next.Time - prev.Time);
        }
        m_tangentsDirty = false;
    }
}
