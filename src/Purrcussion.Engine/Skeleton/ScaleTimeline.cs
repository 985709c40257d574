/*
 * Overwrites the bone's scale with its set-up scale times the blended factor, per axis, so
 * repeated calls don't compound. A set-up scale of 2 and a factor of 1.5 give 3.
 */
using System.Numerics;

namespace Purrcussion.Engine.Skeleton;

/// <summary>Scales a bone: each key multiplies the bone's set-up scale.</summary>
public sealed class ScaleTimeline : VectorTimeline
{
    public ScaleTimeline(int boneIndex, float[] times, KeyEase[] eases, Vector2[] factors)
        : base(boneIndex, times, eases, factors) { }

    public override void Apply(SkeletonInstance skeleton, float time)
    {
        var bone = skeleton.Bones[BoneIndex];
        var v = ValueAt(time);
        bone.ScaleX = bone.Data.ScaleX * v.X;
        bone.ScaleY = bone.Data.ScaleY * v.Y;
    }
}
