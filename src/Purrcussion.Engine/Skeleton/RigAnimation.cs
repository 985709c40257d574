namespace Purrcussion.Engine.Skeleton;

/// <summary>A named animation of a rig: keyed timelines and events over a duration (seconds).</summary>
public sealed class RigAnimation
{
    public RigAnimation(string name, float duration, IReadOnlyList<Timeline> timelines, IReadOnlyList<SkeletonEventData> events)
    {
        if (duration < 0 || float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration));
        Name = name;
        Duration = duration;
        Timelines = timelines.ToArray();
        Events = events.OrderBy(e => e.Time).ToArray();
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyList<Timeline> Timelines { get; }

    /// <summary>Events in ascending time.</summary>
    public IReadOnlyList<SkeletonEventData> Events { get; }

    /// <summary>Poses the skeleton at a time on the animation (seconds, 0..Duration).</summary>
    public void Apply(SkeletonInstance skeleton, float time)
    {
        var timelines = (Timeline[])Timelines;
        for (int i = 0; i < timelines.Length; i++) timelines[i].Apply(skeleton, time);
    }
}
