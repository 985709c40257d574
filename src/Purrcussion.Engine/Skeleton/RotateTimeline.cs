/*
 * Blends linearly between neighbouring keys' degrees and writes the sum with the set-up rotation,
 * so repeated calls don't accumulate. Angles aren't wrapped: keys 350 and 10 turn back through 340
 * degrees.
 */
namespace Purrcussion.Engine.Skeleton;

/// <summary>Turns a bone: each key is degrees added to the bone's set-up rotation.</summary>
public sealed class RotateTimeline : CurveTimeline
{
    private readonly float[] m_degrees;

    public RotateTimeline(int boneIndex, float[] times, KeyEase[] eases, float[] degrees) : base(times, eases)
    {
        if (degrees.Length != times.Length) throw new ArgumentException("One value per key.", nameof(degrees));
        BoneIndex = boneIndex;
        m_degrees = degrees;
    }

    public int BoneIndex { get; }

    public float ValueAt(float time)
    {
        int i = Locate(time, out float f);
        // With f at 0 the next key isn't read, so i may be the last key.
        return f == 0 ? m_degrees[i] : m_degrees[i] + (m_degrees[i + 1] - m_degrees[i]) * f;
    }

    public override void Apply(SkeletonInstance skeleton, float time)
    {
        var bone = skeleton.Bones[BoneIndex];
        bone.Rotation = bone.Data.Rotation + ValueAt(time);
    }
}
