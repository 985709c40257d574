using System.Numerics;

namespace Purrcussion.Engine.Skeleton;

/// <summary>Moves a bone: each key is rig units added to the bone's set-up position.</summary>
public sealed class TranslateTimeline : VectorTimeline
{
    public TranslateTimeline(int boneIndex, float[] times, KeyEase[] eases, Vector2[] offsets)
        : base(boneIndex, times, eases, offsets) { }

    public override void Apply(SkeletonInstance skeleton, float time)
    {
        var bone = skeleton.Bones[BoneIndex];
        var v = ValueAt(time);
        bone.X = bone.Data.X + v.X;
        bone.Y = bone.Data.Y + v.Y;
    }
}
