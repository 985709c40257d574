/*
 * Tints a slot over time: the base class's Locate picks a key and an eased fraction, ValueAt mixes
 * that key's colour with the next, and Apply overwrites the slot's colour.
 */
namespace Purrcussion.Engine.Skeleton;

/// <summary>Tints a slot: each key is the slot's colour (straight alpha).</summary>
public sealed class ColorTimeline : CurveTimeline
{
    private readonly Color[] m_colors;

    public ColorTimeline(int slotIndex, float[] times, KeyEase[] eases, Color[] colors) : base(times, eases)
    {
        if (colors.Length != times.Length) throw new ArgumentException("One value per key.", nameof(colors));
        SlotIndex = slotIndex;
        m_colors = colors;
    }

    public int SlotIndex { get; }

    public Color ValueAt(float time)
    {
        int i = Locate(time, out float f);
        // Locate gives 0 on the last key, where m_colors[i + 1] would be out of range.
        return f == 0 ? m_colors[i] : Color.Lerp(m_colors[i], m_colors[i + 1], f);
    }

    public override void Apply(SkeletonInstance skeleton, float time) => skeleton.Slots[SlotIndex].Color = ValueAt(time);
}
