/*
 * Tests two scene helpers: the placing of a light at the window's edge by the window's shape, and
 * the camera's shake and opening move. The light's formula is checked alone and then through a
 * started component. The camera tests share Camera, which builds a holder away from the origin
 * with a shake control and a short opening clip, and they step the world to read the holder's
 * position. The clips' own sampling is checked without a world.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Game.Play;

namespace Purrcussion.Tests.Play;

public class SceneHelperTests
{
    /// <summary>
    /// Only the sign of x counts, not its size. The result is 2.164 times the distance over the
    /// ratio: for 1.5 the distance is 30 / 1.5 = 20, and 20 * 2.164 / 1.5 = 28.853.
    /// </summary>
    [Theory]
    // Wide windows (r < 1.75): the distance 30 / r, over r again.
    [InlineData(5f, 1f, 64.92f)]
    [InlineData(-5f, 1f, -64.92f)]
    [InlineData(0.01f, 1.5f, 28.853333f)]
    [InlineData(3f, 1.7f, 22.463668f)]
    // From 1.75 on the distance is 30 whatever the ratio.
    [InlineData(3f, 1.75f, 37.097143f)]
    [InlineData(-3f, 1.7777778f, -36.5175f)]
    [InlineData(7f, 2.1666667f, 29.963077f)]
    // Zero is not positive: it goes to the left.
    [InlineData(0f, 2f, -32.46f)]
    public void The_light_stands_by_the_edge_for_the_window_shape(float x, float heightOverWidth, float expected) =>
        Assert.Equal(expected, LightBottomPositionByResolutionRatio.PlacedX(x, heightOverWidth), 2);

    [Fact]
    public void At_start_the_light_takes_the_window_ratio_and_keeps_its_height_and_depth()
    {
        var world = new World();
        // The size is set before the step in which the light reads it. 960 / 540 is about 1.78,
        // past 1.75, so the distance is 30 and x becomes about 36.52 in place of 12.
        Screen.SetSize(540, 960);
        var light = new SceneObject(world, "LightRight", null);
        light.Transform.LocalPosition = new Vector3(12f, -4f, 2f);
        light.AddComponent<LightBottomPositionByResolutionRatio>();
        world.Step(1f / 60f);
        Near(new Vector3(30f * 2.164f / (960f / 540f), -4f, 2f), light.Transform.LocalPosition);
    }

    /// <summary>Steps in 0.05 s frames (the clock clamps long frames).</summary>
    private static void Run(World world, float seconds)
    {
        // Rounds because the division may land just beside a whole number; spans should be
        // multiples of 0.05 s.
        for (int i = 0; i < (int)MathF.Round(seconds / 0.05f); i++) world.Step(0.05f);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    private static (World World, SceneObject Holder, CameraShakeControl Control) Camera()
    {
        var world = new World();
        var holder = new SceneObject(world, "CameraHolder", null);
        // A rest position other than zero lets the tests tell a return to rest from a return to
        // the origin.
        holder.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var control = CameraShakeControl.Install(holder);
        // Keys are offsets from the rest position. Halfway through, the offset is (0, 1), which on
        // top of rest at height 1 gives the height of 2 that the opening test expects.
        control.m_cameraAnimation!.AddClip(new CameraClip(CameraShakeControl.CAMERA_START,
            new CameraKey(0f, new Vector2(0f, 2f)), new CameraKey(1f, Vector2.Zero)));
        world.Step(1f / 60f);
        return (world, holder, control);
    }

    [Fact]
    public void A_shake_jolts_the_camera_and_puts_it_back_at_rest()
    {
        var (world, holder, control) = Camera();
        control.Shake_1();
        world.Step(0.035f);
        Near(new Vector3(0.09f, 0.94f, 0f), holder.Transform.LocalPosition);
        world.Step(0.1f);
        // The second shake comes while the holder may still be displaced. It must put the holder
        // exactly at rest at once, before any frame, or the new shake would start from a shifted
        // base.
        control.Shake_1();
        Assert.Equal(new Vector3(0f, 1f, 0f), holder.Transform.LocalPosition);
        Run(world, 0.2f);
        Assert.True(control.m_cameraAnimation!.IsPlaying(CameraShakeControl.CAMERA_SHAKE_1));
        Run(world, 0.2f);
        Assert.Null(control.m_cameraAnimation.Current);
        Assert.Equal(new Vector3(0f, 1f, 0f), holder.Transform.LocalPosition);
    }

    [Fact]
    public void No_shake_over_the_opening_move()
    {
        var (world, holder, control) = Camera();
        control.m_cameraAnimation!.Play(CameraShakeControl.CAMERA_START);
        Run(world, 0.5f);
        // Ignored, since the opening clip is playing: the clip goes on and the holder stays on its
        // path.
        control.Shake_1();
        Assert.True(control.m_cameraAnimation.IsPlaying(CameraShakeControl.CAMERA_START));
        Near(new Vector3(0f, 2f, 0f), holder.Transform.LocalPosition);
        // Brings the total to 1.1 s, past the end of the 1 s clip, after which a shake is accepted
        // again.
        Run(world, 0.6f);
        control.Shake_1();
        Assert.True(control.m_cameraAnimation.IsPlaying(CameraShakeControl.CAMERA_SHAKE_1));
    }

    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(1.5f, 3f, -1f)]
    [InlineData(9f, 3f, -1f)]
    public void Camera_clips_run_straight_between_keys_and_hold_their_ends(float time, float x, float y)
    {
        var clip = new CameraClip("c", new CameraKey(0f, Vector2.Zero), new CameraKey(1f, new Vector2(2f, 4f)), new CameraKey(1.5f, new Vector2(3f, -1f)));
        // Time 0.5 lies halfway between (0, 0) and (2, 4), giving (1, 2). Before the first key and
        // after the last, the nearest key's value holds.
        Assert.Equal(new Vector2(x, y), clip.Sample(time));
        Assert.Throws<ArgumentException>(() => new CameraClip("bad", new CameraKey(1f, Vector2.Zero), new CameraKey(0.5f, Vector2.Zero)));
    }
}
