namespace Purrcussion.Engine.Skeleton;

/// <summary>A timeline whose keys blend into the next one along the key's ease.</summary>
public abstract class CurveTimeline : Timeline
{
    protected CurveTimeline(float[] times, KeyEase[] eases) : base(times)
    {
        if (eases.Length != times.Length) throw new ArgumentException("One ease per key.", nameof(eases));
        Eases = eases;
    }

    public KeyEase[] Eases { get; }

    /// <summary>
    /// The key at or before the time and the eased fraction toward the next key
    /// (0 before the first key and on or after the last).
    /// </summary>
    protected int Locate(float time, out float fraction)
    {
        int i = KeyBefore(time);
        fraction = 0;
        if (i == Times.Length - 1 || time <= Times[i]) return i;
        float span = Times[i + 1] - Times[i];
        float raw = span <= 0 ? 1 : (time - Times[i]) / span;
        fraction = KeyEases.Evaluate(Eases[i], raw);
        return i;
    }
}
