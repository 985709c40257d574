namespace Purrcussion.Engine.Skeleton;

/// <summary>One keyed property of an animation. Keys are in ascending time (seconds).</summary>
public abstract class Timeline
{
    protected Timeline(float[] times)
    {
        if (times.Length == 0) throw new ArgumentException("A timeline needs at least one key.", nameof(times));
        for (int i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("Key times must not decrease.", nameof(times));
        Times = times;
    }

    public float[] Times { get; }

    public float LastTime => Times[^1];

    /// <summary>Poses the skeleton's property at a time on the animation (seconds).</summary>
    public abstract void Apply(SkeletonInstance skeleton, float time);

    /// <summary>
    /// The key at or before <paramref name="time"/> (0 before the first key). The last key
    /// holds after the end.
    /// </summary>
    protected int KeyBefore(float time)
    {
        var t = Times;
        if (time >= t[^1]) return t.Length - 1;
        if (time <= t[0]) return 0;
        int lo = 0, hi = t.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (t[mid] <= time) lo = mid; else hi = mid;
        }
        return lo;
    }
}
