/*
 * Checks how local bone values become positions in skeleton space and how slots are placed on
 * those bones. Each test builds a fresh skeleton from TestRig, changes bones or slots, calls
 * UpdateWorldTransform and only then reads WorldPosition or Pose. The update has to follow the
 * changes, since it carries them into the results.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Skeleton;

namespace Purrcussion.Tests.Engine.Skeleton;

public class BonePoseTests
{
    /// <summary>
    /// Compares by distance because the sine and cosine of 90 or 180 degrees leave small rounding
    /// remainders.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The arm sits at (10, 0) and the hand 5 along it. For 90 degrees at scale 2, the offset (5,
    /// 0) grows to (10, 0), turns to (0, 10) and lands on (10, 10). A skeleton scale of -1 mirrors
    /// the whole result, so 15 becomes -15.
    /// </summary>
    [Theory]
    // arm rotation, arm scale x, skeleton scale x -> hand pivot in skeleton space
    [InlineData(0f, 1f, 1f, 15f, 0f)]
    [InlineData(90f, 1f, 1f, 10f, 5f)]
    [InlineData(180f, 1f, 1f, 5f, 0f)]
    [InlineData(0f, 2f, 1f, 20f, 0f)]
    [InlineData(90f, 2f, 1f, 10f, 10f)]
    [InlineData(0f, 1f, -1f, -15f, 0f)]
    public void Child_pivot_follows_parent_rotation_and_scale(float armRotation, float armScale, float skeletonScaleX, float x, float y)
    {
        var skeleton = new SkeletonInstance(TestRig.Load()) { ScaleX = skeletonScaleX };
        var arm = skeleton.FindBone("arm")!;
        arm.Rotation = armRotation;
        arm.ScaleX = armScale;
        skeleton.UpdateWorldTransform();
        AssertNear(new Vector2(x, y), skeleton.FindBone("hand")!.WorldPosition);
    }

    [Fact]
    public void Slot_pose_places_the_attachment_unit_square_on_its_bone()
    {
        var skeleton = new SkeletonInstance(TestRig.Load());
        skeleton.FindBone("arm")!.Rotation = 90;
        skeleton.UpdateWorldTransform();
        var arm = skeleton.Pose.Single(p => p.Slot.Name == "arm");
        Assert.Equal("pets/Plain/arm", arm.Picture);
        // The arm picture is 4 x 2 rig units centred 2 units along the bone; the bone points up.
        AssertNear(new Vector2(10, 2), Vector2.Transform(Vector2.Zero, arm.UnitToSkeleton));
        // The middle of the square's right edge lies 2 + 0.5 * 4 = 4 units along the bone, which
        // points up from (10, 0).
        AssertNear(new Vector2(10, 4), Vector2.Transform(new Vector2(0.5f, 0), arm.UnitToSkeleton));
        // Half the height is 1 unit to the bone's left, and left of an upward bone is -x, hence 9.
        AssertNear(new Vector2(9, 2), Vector2.Transform(new Vector2(0, 0.5f), arm.UnitToSkeleton));
    }

    [Fact]
    public void Pose_lists_only_slots_with_a_visible_attachment_in_draw_order()
    {
        var skeleton = new SkeletonInstance(TestRig.Load());
        skeleton.UpdateWorldTransform();
        Assert.Equal(new[] { "arm", "hand" }, skeleton.Pose.Select(p => p.Slot.Name));
        // A slot drops out either by having no attachment name or by having zero alpha; one slot
        // takes each route.
        skeleton.FindSlot("arm")!.AttachmentName = null;
        skeleton.FindSlot("hand")!.Color = new Color(1, 1, 1, 0);
        skeleton.UpdateWorldTransform();
        Assert.Empty(skeleton.Pose);
    }
}
