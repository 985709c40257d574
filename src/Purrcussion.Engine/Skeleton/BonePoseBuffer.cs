namespace Purrcussion.Engine.Skeleton;

/// <summary>A saved copy of every bone's local values, to blend one pose into another.</summary>
internal sealed class BonePoseBuffer
{
    private readonly float[] m_values;

    public BonePoseBuffer(int boneCount) => m_values = new float[boneCount * 5];

    public void Capture(SkeletonInstance skeleton)
    {
        var bones = skeleton.Bones;
        for (int i = 0, j = 0; i < bones.Count; i++, j += 5)
        {
            var b = bones[i];
            m_values[j] = b.X;
            m_values[j + 1] = b.Y;
            m_values[j + 2] = b.Rotation;
            m_values[j + 3] = b.ScaleX;
            m_values[j + 4] = b.ScaleY;
        }
    }

    /// <summary>Each bone goes from the saved value toward its present value by <paramref name="alpha"/> (0..1).</summary>
    public void BlendInto(SkeletonInstance skeleton, float alpha)
    {
        alpha = MathUtil.Clamp01(alpha);
        var bones = skeleton.Bones;
        for (int i = 0, j = 0; i < bones.Count; i++, j += 5)
        {
            var b = bones[i];
            b.X = MathUtil.Lerp(m_values[j], b.X, alpha);
            b.Y = MathUtil.Lerp(m_values[j + 1], b.Y, alpha);
            b.Rotation = MathUtil.Lerp(m_values[j + 2], b.Rotation, alpha);
            b.ScaleX = MathUtil.Lerp(m_values[j + 3], b.ScaleX, alpha);
            b.ScaleY = MathUtil.Lerp(m_values[j + 4], b.ScaleY, alpha);
        }
    }
}
