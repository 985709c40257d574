/*
 * Runs the SkeletonAnimation component inside a World and checks its clock, events, skins and
 * behaviour without a rig. Spawn attaches a component that starts on the Wave animation, and
 * World.Step then moves it on. Tests set time scales before stepping, because each step uses the
 * scales in force at that moment.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.Skeleton;

namespace Purrcussion.Tests.Engine.Skeleton;

public class SkeletonAnimationTests
{
    private static SkeletonAnimation Spawn(World world, float mix = 0)
    {
        var o = new SceneObject(world, "cat", null);
        var anim = new SkeletonAnimation { DefaultMix = mix, InitialAnimation = "Wave" };
        // The rig is handed over before the component joins its object, so no rig file is needed.
        anim.SetData(TestRig.Load());
        o.AddComponent(anim);
        return anim;
    }

    [Fact]
    public void Advances_by_scaled_frame_time_and_relays_events()
    {
        var world = new World();
        var anim = Spawn(world);
        var events = new List<string>();
        anim.AnimationEvent += (_, e) => events.Add(e.Name);
        world.Clock.TimeScale = 0.5f;
        anim.TimeScale = 2f;
        // Each step advances 0.25 * 0.5 * 2 = 0.25 seconds, so two reach 0.5: exactly on the Half
        // key, where the arm stands at 90 degrees and the hand is straight above x = 10.
        world.Step(0.25f);
        world.Step(0.25f);
        Assert.Equal(new[] { "Start", "Half" }, events);
        Assert.Equal(90f, anim.Skeleton!.FindBone("arm")!.Rotation, 3);
        Assert.Equal(10f, anim.Skeleton.FindBone("hand")!.WorldPosition.X, 3);
    }

    [Fact]
    public void Unscaled_time_keeps_menus_moving_while_the_game_is_paused()
    {
        var world = new World();
        var anim = Spawn(world);
        anim.UseUnscaledTime = true;
        // A stopped world clock would hold scaled time at 0, so a track time of 0.25 can only come
        // from unscaled time.
        world.Clock.TimeScale = 0;
        world.Step(0.25f);
        Assert.Equal(0.25f, anim.AnimationState!.Current!.TrackTime, 4);
    }

    [Fact]
    public void Changing_skin_poses_at_once_and_unknown_skins_are_refused()
    {
        var world = new World();
        var anim = Spawn(world);
        Assert.True(anim.SetSkin("Spotty"));
        Assert.Equal("Spotty", anim.SkinName);
        // No step runs between SetSkin and this check, so SetSkin itself must refresh the pose.
        Assert.Contains(anim.Pose, p => p.Picture == "pets/Spotty/hand");
        Assert.False(anim.SetSkin("Nobody"));
        Assert.Equal("Spotty", anim.SkinName);
    }

    [Fact]
    public void A_missing_rig_leaves_an_empty_pose()
    {
        var world = new World();
        var o = new SceneObject(world, "cat", null);
        var anim = new SkeletonAnimation { RigPath = "rigs/does-not-exist.json" };
        o.AddComponent(anim);
        // Stepping without a rig must not throw, and Play answers null instead of a track.
        world.Step(0.1f);
        Assert.False(anim.IsValid);
        Assert.Empty(anim.Pose);
        Assert.Null(anim.Play("Wave", true));
    }
}
