namespace Purrcussion.Engine.Skeleton;

/// <summary>Swaps a slot's attachment at each key (null hides the slot). Keys never blend.</summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly string?[] m_names;

    public AttachmentTimeline(int slotIndex, float[] times, string?[] names) : base(times)
    {
        if (names.Length != times.Length) throw new ArgumentException("One value per key.", nameof(names));
        SlotIndex = slotIndex;
        m_names = names;
    }

    public int SlotIndex { get; }

    /// <summary>Before the first key the set-up attachment stays.</summary>
    public override void Apply(SkeletonInstance skeleton, float time)
    {
        if (time < Times[0]) return;
        skeleton.Slots[SlotIndex].AttachmentName = m_names[KeyBefore(time)];
    }
}
