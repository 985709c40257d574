/*
 * Checks that animation keys give the right local bone and slot values at a given time, and that
 * the ease functions have the right shape. PoseAt resets a new skeleton, applies one animation at
 * one time and returns it for inspection. World transforms aren't updated, so tests read only
 * local values such as Rotation, X or Color. The ease tests call KeyEases directly.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Skeleton;

namespace Purrcussion.Tests.Engine.Skeleton;

public class TimelineTests
{
    private static SkeletonInstance PoseAt(string animation, float time)
    {
        var data = TestRig.Load();
        var skeleton = new SkeletonInstance(data);
        // Apply builds on the set-up values, so they must be in place first.
        skeleton.SetToSetupPose();
        data.FindAnimation(animation)!.Apply(skeleton, time);
        return skeleton;
    }

    /// <summary>
    /// The ease written on a key shapes the span that starts there: inOutSine on the key at 1 bends
    /// the way from 20 to 40, and stepped on the key at 2 holds 40 until 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]       // before the first key: the first key's value
    [InlineData(0.5f, 10f)]     // on a key
    [InlineData(0.75f, 15f)]    // linear half way
    [InlineData(1f, 20f)]
    [InlineData(1.25f, 22.928932f)] // in-out sine a quarter of the way: 20 + 20 * (1 - cos(pi/4)) / 2
    [InlineData(1.5f, 30f)]
    [InlineData(2f, 40f)]
    [InlineData(2.99f, 40f)]    // stepped holds until the next key
    [InlineData(3f, 0f)]
    [InlineData(4f, 0f)]        // after the last key: the last value
    public void Rotation_keys_blend_along_their_ease(float time, float degrees)
    {
        var arm = PoseAt("Curve", time).FindBone("arm")!;
        Assert.Equal(degrees, arm.Rotation, 3);
    }

    /// <summary>
    /// The arm is set up at x = 10 with scale 1. Half way to the key (4, -2) at time 2 gives 10 + 2
    /// = 12 and -1, and scale goes half way from 1 to 3. After the last key the values hold.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 1f, 1f)]
    [InlineData(1f, 12f, -1f, 2f, 0.75f)]
    [InlineData(2f, 14f, -2f, 3f, 0.5f)]
    [InlineData(3f, 14f, -2f, 3f, 0.5f)]
    public void Translation_adds_to_set_up_and_scale_multiplies_it(float time, float x, float y, float sx, float sy)
    {
        var arm = PoseAt("Curve", time).FindBone("arm")!;
        // One Vector4 compares all four values at once and exactly, without a tolerance.
        Assert.Equal(new Vector4(x, y, sx, sy), new Vector4(arm.X, arm.Y, arm.ScaleX, arm.ScaleY));
    }

    /// <summary>
    /// Attachments can't be blended, so each name holds until the next key, and a null key empties
    /// the slot. Colour fades from opaque white at 0 to transparent black at 2, so a quarter of the
    /// way leaves 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "open", 0.75f)]   // before the first attachment key the set-up attachment stays
    [InlineData(1f, "fist", 0.5f)]
    [InlineData(1.5f, "fist", 0.25f)]
    [InlineData(2f, null, 0f)]
    [InlineData(3f, "open", 0f)]
    public void Attachments_switch_at_keys_and_colours_blend(float time, string? attachment, float grey)
    {
        var hand = PoseAt("Curve", time).FindSlot("hand")!;
        Assert.Equal(attachment, hand.AttachmentName);
        Assert.Equal(grey, hand.Color.R, 4);
        Assert.Equal(grey, hand.Color.A, 4);
    }

    /// <summary>
    /// At half time InQuad gives 0.5 * 0.5 = 0.25 and OutQuad the mirror image, 1 - 0.25 = 0.75.
    /// Stepped stays at 0 even at 0.9.
    /// </summary>
    [Theory]
    [InlineData(KeyEase.Linear, 0.25f, 0.25f)]
    [InlineData(KeyEase.Stepped, 0.9f, 0f)]
    [InlineData(KeyEase.InQuad, 0.5f, 0.25f)]
    [InlineData(KeyEase.OutQuad, 0.5f, 0.75f)]
    [InlineData(KeyEase.InOutCubic, 0.5f, 0.5f)]
    [InlineData(KeyEase.OutBack, 1f, 1f)]
    [InlineData(KeyEase.OutBounce, 0f, 0f)]
    [InlineData(KeyEase.OutElastic, 1f, 1f)]
    public void Eases_start_at_0_and_end_at_1(KeyEase ease, float t, float expected) =>
        Assert.Equal(expected, KeyEases.Evaluate(ease, t), 4);

    /// <summary>
    /// An ease may leave the range 0 to 1 on its way, so a blended value can pass its target key
    /// before coming back.
    /// </summary>
    [Fact]
    public void Out_back_overshoots_before_settling() =>
        Assert.True(KeyEases.Evaluate(KeyEase.OutBack, 0.7f) > 1f);
}
