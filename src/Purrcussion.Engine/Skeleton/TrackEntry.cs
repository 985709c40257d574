namespace Purrcussion.Engine.Skeleton;

/// <summary>
/// One play of an animation on the track: current, or waiting in the queue.
/// Times are seconds; <see cref="TrackTime"/> keeps growing across loop passes.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(RigAnimation animation, bool loop, float delay, float mixDuration)
    {
        Animation = animation;
        Loop = loop;
        Delay = delay;
        MixDuration = mixDuration;
    }

    public RigAnimation Animation { get; private set; }
    public string Name => Animation.Name;
    public bool Loop { get; private set; }

    /// <summary>For a queued play: seconds added to the moment the play before it finishes (may be negative).</summary>
    public float Delay { get; private set; }

    /// <summary>Seconds over which this play blends in from the pose of the play it replaced.</summary>
    public float MixDuration { get; set; }

    /// <summary>Seconds played so far.</summary>
    public float TrackTime => (float)Time;

    /// <summary>Track time kept in double precision, so many short frames still land on key times.</summary>
    internal double Time { get; set; }

    /// <summary>Passes finished so far (a play that does not loop finishes once).</summary>
    public int CompletedPasses { get; internal set; }

    /// <summary>True once it was replaced or cleared from the track.</summary>
    public bool IsEnded { get; internal set; }

    /// <summary>The time on the animation that the pose shows: wraps when looping, holds the last frame otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.Duration;
            if (d <= 0) return 0;
            if (!Loop) return (float)Math.Min(Time, d);
            double t = Time % d;
            return (float)(t < 0 ? t + d : t);
        }
    }

    /// <summary>Raised when this play becomes current.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Raised at the end of every pass.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised once, when the play leaves the track (replaced, followed by the queue, or cleared).</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Raised for each event key this play passes.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal bool Started { get; set; }
    internal float MixTime { get; set; }

    /// <summary>Track time up to which events were raised; below 0 before the first update, so keys at 0 fire.</summary>
    internal double EventsFrom { get; set; } = -1;

    /// <summary>Where the play before this one should hand over (track seconds), once this is queued behind it.</summary>
    internal double SwitchTime { get; set; } = double.PositiveInfinity;

    /// <summary>Makes a finished entry a fresh play of another animation, with no listeners.</summary>
    internal void Reuse(RigAnimation animation, bool loop, float delay, float mixDuration)
    {
        Animation = animation;
        Loop = loop;
        Delay = delay;
        MixDuration = mixDuration;
        Time = 0;
        CompletedPasses = 0;
        IsEnded = false;
        Started = false;
        MixTime = 0;
        EventsFrom = -1;
        SwitchTime = double.PositiveInfinity;
        Start = null;
        Complete = null;
        End = null;
        Event = null;
    }

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    public override string ToString() => $"{Name}{(Loop ? " (loop)" : "")} @ {TrackTime:0.###}s";
}
