/*
 * Checks AnimationState on the rig from TestRig: looping, event timing, queued plays, blending
 * between poses and the recycling of entries. State.Update moves time forward and raises the
 * callbacks, while State.Apply writes the pose to a skeleton, so tests read callbacks from the
 * Fixture's log and poses through ArmRotation. The numbers rest on the rig's animations: Wave
 * lasts 1 s and turns the arm from 0 to 90 degrees at 0.5 s and back, and Grab lasts 0.25 s.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.Skeleton;

namespace Purrcussion.Tests.Engine.Skeleton;

public class AnimationStateTests
{
    /// <summary>
    /// Logs every callback in the order raised. Case matters when reading the log: "start Wave" is
    /// the play beginning, while "Start" is an event keyed inside Wave.
    /// </summary>
    private sealed class Fixture
    {
        public readonly SkeletonData Data = TestRig.Load();
        public readonly SkeletonInstance Skeleton;
        public readonly AnimationState State;
        public readonly List<string> Log = new();

        public Fixture()
        {
            Skeleton = new SkeletonInstance(Data);
            State = new AnimationState(Data);
            State.Start += e => Log.Add("start " + e.Name);
            State.Complete += e => Log.Add("complete " + e.Name);
            State.End += e => Log.Add("end " + e.Name);
            State.Event += (_, e) => Log.Add(e.Name);
        }

        /// <summary>
        /// Applies the current state first, so the angle reflects the latest Update.
        /// </summary>
        public float ArmRotation()
        {
            State.Apply(Skeleton);
            return Skeleton.FindBone("arm")!.Rotation;
        }

        public void Step(float total, float step)
        {
            // The last step is shortened to land on the total: 3 s in steps of 0.7 ends with one
            // of 0.2. The small margin keeps a rounding leftover from adding another step.
            for (float t = 0; t < total - 1e-6f; t += step) State.Update(Math.Min(step, total - t));
        }
    }

    /// <summary>
    /// Looping takes the time within the pass, so 1.25 s reads as 0.25 s and 3.5 s as 0.5 s. A
    /// single play stops at 1 s, where the arm is back at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f, 45f)]
    [InlineData(true, 1.25f, 45f)]
    [InlineData(true, 3.5f, 90f)]
    [InlineData(false, 0.25f, 45f)]
    [InlineData(false, 5f, 0f)]
    public void Looping_wraps_and_a_single_play_holds_its_last_frame(bool loop, float seconds, float degrees)
    {
        var f = new Fixture();
        f.State.SetAnimation("Wave", loop);
        f.State.Update(seconds);
        Assert.Equal(degrees, f.ArmRotation(), 3);
    }

    public static TheoryData<float> StepSizes => new() { 1f / 60, 0.1f, 0.25f, 0.5f, 0.7f, 1.3f, 3f };

    [Theory]
    [MemberData(nameof(StepSizes))]
    public void Events_fire_once_per_pass_whatever_the_frame_length(float step)
    {
        var f = new Fixture();
        f.State.SetAnimation("Wave", true);
        // Drops "start Wave", which SetAnimation raises at once; the event at 0 s waits for the
        // first Update, so it still appears below.
        f.Log.Clear();
        f.Step(3f, step);
        // Three passes; a pass's "End" (at 1 s) and the next pass's "Start" (at 0 s) share a moment,
        // so reaching 3 s exactly also begins the fourth pass.
        Assert.Equal(new[]
        {
            "Start", "Half", "End", "complete Wave",
            "Start", "Half", "End", "complete Wave",
            "Start", "Half", "End", "complete Wave",
            "Start",
        }, f.Log);
    }

    [Fact]
    public void An_event_fires_on_the_frame_that_reaches_its_time_exactly()
    {
        var f = new Fixture();
        f.State.SetAnimation("Wave", false);
        // An update of zero length is enough to fire the event at 0 s.
        f.State.Update(0);
        Assert.Equal(new[] { "Start" }, f.Log.Skip(1));
        f.State.Update(0.5f);
        Assert.Equal("Half", f.Log[^1]);
        // This reaches 0.99 s, so the event at 1 s must hold off until the next 0.01.
        f.State.Update(0.49f);
        Assert.Equal("Half", f.Log[^1]);
        f.State.Update(0.01f);
        Assert.Equal(new[] { "End", "complete Wave" }, f.Log.TakeLast(2));
        // A finished single play with nothing queued stays current: it neither completes again nor
        // ends.
        f.State.Update(5f);
        Assert.Equal("complete Wave", f.Log[^1]);
    }

    [Fact]
    public void Queued_plays_follow_in_order_and_carry_the_leftover_time()
    {
        var f = new Fixture();
        f.State.SetAnimation("Grab", false);
        f.State.AddAnimation("Wave", false);
        f.State.AddAnimation("Still", true);
        // Grab uses 0.25 s and the remaining 0.5 s goes to Wave in the same update, which brings
        // it to its "Half" event and 90 degrees.
        f.State.Update(0.25f + 0.5f);
        Assert.Equal(new[] { "start Grab", "Voice", "complete Grab", "end Grab", "start Wave", "Start", "Half" }, f.Log);
        Assert.Equal(90f, f.ArmRotation(), 3);
        f.Log.Clear();
        // Wave needs 0.5 s to finish, and the 1.2 s left over covers two passes of Still.
        f.State.Update(0.5f + 1.2f);
        Assert.Equal(new[] { "End", "complete Wave", "end Wave", "start Still", "complete Still", "complete Still" }, f.Log);
        Assert.Equal("Still", f.State.Current!.Name);
        Assert.Empty(f.State.Queue);
    }

    [Fact]
    public void A_play_queued_after_a_loop_starts_when_the_loop_finishes_its_pass()
    {
        var f = new Fixture();
        f.State.SetAnimation("Wave", true);
        f.State.Update(1.25f);
        f.State.AddAnimation("Grab", false);
        // The loop is now at 1.95 s, still inside its second pass. The next 0.1 goes 0.05 past the
        // end of the pass, and Grab begins with that much time already played.
        f.State.Update(0.7f);
        Assert.Equal("Wave", f.State.Current!.Name);
        f.State.Update(0.1f);
        Assert.Equal("Grab", f.State.Current!.Name);
        Assert.Equal(0.05f, f.State.Current.TrackTime, 4);
    }

    [Fact]
    public void Setting_a_play_drops_the_queue_and_ends_the_current_one()
    {
        var f = new Fixture();
        var wave = f.State.SetAnimation("Wave", false)!;
        var grab = f.State.AddAnimation("Grab", false)!;
        f.State.Update(0.2f);
        f.State.SetAnimation("Still", false);
        Assert.True(wave.IsEnded);
        // Grab is marked as ended although it never started, and the log has no "end Grab" for it.
        Assert.True(grab.IsEnded);
        Assert.Empty(f.State.Queue);
        Assert.Equal(new[] { "start Wave", "Start", "end Wave", "start Still" }, f.Log);
    }

    [Fact]
    public void A_listener_may_start_another_play_from_a_completion()
    {
        var f = new Fixture();
        var grab = f.State.SetAnimation("Grab", false)!;
        // Starting a play from the callback clears the queue, so the waiting Still is dropped even
        // though the same update would have moved on to it.
        grab.Complete += _ => f.State.SetAnimation("Wave", true);
        f.State.AddAnimation("Still", false);
        f.State.Update(2f);
        Assert.Equal("Wave", f.State.Current!.Name);
        Assert.DoesNotContain("start Still", f.Log);
    }

    [Fact]
    public void Unknown_names_change_nothing()
    {
        var f = new Fixture();
        f.State.SetAnimation("Wave", true);
        // An unknown name returns null and leaves the current play and the queue as they were.
        Assert.Null(f.State.SetAnimation("Nope", true));
        Assert.Null(f.State.AddAnimation("Nope", true));
        Assert.Equal("Wave", f.State.Current!.Name);
        Assert.Empty(f.State.Queue);
    }

    [Fact]
    public void A_new_play_blends_in_from_the_last_pose_over_the_mix()
    {
        var f = new Fixture();
        f.State.DefaultMix = 0.2f;
        f.State.SetAnimation("Wave", false);
        f.State.Update(0.5f);
        Assert.Equal(90f, f.ArmRotation(), 3);
        f.State.SetAnimation("Still", true);
        // Halfway through the 0.2 s mix the arm is halfway from the old 90 degrees to Still's 0,
        // which is 45.
        f.State.Update(0.1f);
        Assert.Equal(45f, f.ArmRotation(), 3);
        f.State.Update(0.1f);
        Assert.Equal(0f, f.ArmRotation(), 3);
    }

    [Fact]
    public void Clearing_the_track_rests_in_the_set_up_pose()
    {
        var f = new Fixture();
        f.State.SetAnimation("Wave", true);
        f.State.Update(0.5f);
        f.State.ClearTrack();
        Assert.Equal(0f, f.ArmRotation());
        Assert.Null(f.State.Current);
        Assert.Equal("end Wave", f.Log[^1]);
    }

    [Fact]
    public void Recycled_entries_play_like_fresh_ones_and_warm_plays_allocate_nothing()
    {
        var fresh = new Fixture();
        var recycled = new Fixture();
        recycled.State.RecycleEntries = true;
        recycled.State.DefaultMix = fresh.State.DefaultMix = 0.05f;

        // Every round retires its entries, so later rounds play on reused ones. Any state left
        // over from an earlier play would make the logs or the arm differ from the fresh fixture.
        void Round(Fixture f)
        {
            f.State.SetAnimation("Grab", false);
            f.State.AddAnimation("Wave", true);
            f.Step(1.2f, 1f / 60);
            f.State.SetAnimation("Still", false);
            f.Step(0.3f, 1f / 60);
        }

        for (int i = 0; i < 3; i++)
        {
            Round(fresh);
            Round(recycled);
            Assert.Equal(fresh.Log, recycled.Log);
            Assert.Equal(fresh.ArmRotation(), recycled.ArmRotation(), 4);
        }

        var data = TestRig.Load();
        var skeleton = new SkeletonInstance(data);
        // No listeners are attached here, because building log strings would itself allocate.
        var quiet = new AnimationState(data) { RecycleEntries = true, DefaultMix = 0.05f };
        void QuietRound()
        {
            quiet.SetAnimation("Grab", false);
            quiet.AddAnimation("Wave", true);
            for (int i = 0; i < 90; i++) { quiet.Update(1f / 60); quiet.Apply(skeleton); }
        }
        // Warm-up rounds let the entries and buffers that are reused later be made before counting
        // starts.
        QuietRound();
        QuietRound();
        // Counts this thread's allocations only, so work on other threads doesn't disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) QuietRound();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_listener_playing_from_an_end_never_gets_the_entry_that_is_ending()
    {
        var f = new Fixture();
        f.State.RecycleEntries = true;
        var first = f.State.SetAnimation("Grab", false)!;
        TrackEntry? replacement = null;
        // Setting Wave ends Grab, and this listener then sets Still from inside that call. Grab's
        // entry is still in use at that moment, so it mustn't be handed out again, and the inner
        // play is the one that remains current.
        first.End += _ => replacement = f.State.SetAnimation("Still", false);
        f.State.Update(0.1f);
        f.State.SetAnimation("Wave", true);
        Assert.NotNull(replacement);
        Assert.NotSame(first, replacement);
        Assert.Equal("Still", f.State.Current!.Name);
    }
}
