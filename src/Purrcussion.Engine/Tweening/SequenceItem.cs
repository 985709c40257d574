namespace Purrcussion.Engine;

/// <summary>A tween or a callback placed on a sequence's timeline, <see cref="Time"/> seconds from its start.</summary>
internal sealed class SequenceItem
{
    public SequenceItem(float time, Tween tween)
    {
        Time = time;
        Tween = tween;
    }

    public SequenceItem(float time, Action callback)
    {
        Time = time;
        Callback = callback;
    }

    public float Time { get; set; }
    public Tween? Tween { get; }
    public Action? Callback { get; }

    /// <summary>Seconds from <see cref="Time"/> to the end of the item (0 for callbacks).</summary>
    public float Length => Tween?.NestedLength ?? 0f;

    public float End => Time + Length;
}
