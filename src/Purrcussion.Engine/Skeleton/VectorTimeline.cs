/*
 * Blends the vectors of neighbouring keys, so a subclass's Apply only has to write the result of
 * ValueAt to its bone.
 */
using System.Numerics;

namespace Purrcussion.Engine.Skeleton;

/// <summary>A bone timeline with an (x, y) value per key.</summary>
public abstract class VectorTimeline : CurveTimeline
{
    private readonly Vector2[] m_values;

    protected VectorTimeline(int boneIndex, float[] times, KeyEase[] eases, Vector2[] values) : base(times, eases)
    {
        if (values.Length != times.Length) throw new ArgumentException("One value per key.", nameof(values));
        BoneIndex = boneIndex;
        m_values = values;
    }

    public int BoneIndex { get; }

    public Vector2 ValueAt(float time)
    {
        int i = Locate(time, out float f);
        // With f at 0 the next key is not read, which matters at the last key, where i + 1 is past
        // the array.
        return f == 0 ? m_values[i] : Vector2.Lerp(m_values[i], m_values[i + 1], f);
    }
}
