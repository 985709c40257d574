/*
 * Checks the timing, callbacks and kill rules of tweens by stepping a World by hand. Each test
 * makes tweens through the static Tweens calls, moves time on with Run, then compares the tweened
 * variable and the callback counters with values worked out from the ease. xUnit builds a new
 * instance of the class for each test, so a test starts with its own World and no tweens from
 * another. Linear ease is set where a test needs a midpoint that can be worked out by simple
 * proportion.
 */
using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine.Tweening;

public class TweenTests
{
    // Quarter seconds add up exactly in floats, so values land on exact points.
    private const float STEP = 0.25f;

    /// <summary>
    /// The world must exist before a test calls Tweens, because the static calls put their
    /// TweenSystem into it.
    /// </summary>
    private readonly World m_world = new();

    /// <summary>
    /// Turns seconds into a whole number of quarter-second steps, so Run(0.5f) makes 2 steps. A
    /// time that is no multiple of STEP is rounded, so keep to quarters or the expected values
    /// shift.
    /// </summary>
    private void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / STEP); i++) m_world.Step(STEP);
    }

    [Fact]
    public void A_tween_runs_from_its_start_value_to_the_end_and_completes_once()
    {
        float x = 2;
        int completes = 0, kills = 0, starts = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear)
            .OnStart(() => starts++).OnComplete(() => completes++).OnKill(() => kills++);
        Assert.False(tween.HasStarted);
        Run(0.5f);
        // Halfway from 2 to 10 is 2 + 8 * 0.5 = 6.
        Assert.Equal(6f, x);
        Assert.Equal(0.5f, tween.Elapsed);
        Run(0.5f);
        Assert.Equal(10f, x);
        Assert.False(tween.IsActive);
        // A further second after the end would show up as a second completion, kill or start in
        // the counts below.
        Run(1f);
        Assert.Equal((1, 1, 1), (starts, completes, kills));
    }

    [Fact]
    public void The_static_api_installs_the_tween_system_on_first_use()
    {
        Assert.Null(m_world.GetSystem<TweenSystem>());
        float x = 0;
        Tweens.To(() => x, v => x = v, 1f, 1f);
        Assert.NotNull(m_world.GetSystem<TweenSystem>());
        Assert.Equal(1, Tweens.System.Count);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_ends()
    {
        float x = 0;
        // The delay takes two steps. The second one uses it up exactly, so the tween starts there
        // with no time of its own played and x still reads 6.
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Run(0.25f);
        Assert.False(tween.HasStarted);
        x = 6; // changed during the delay: the tween goes from here
        Run(0.25f);
        Assert.True(tween.HasStarted);
        Assert.Equal(6f, x);
        Run(0.5f);
        // The start value is the 6 read after the delay, so halfway is 6 + 4 * 0.5 = 8. Elapsed
        // leaves the delay out.
        Assert.Equal(8f, x);
        Assert.Equal(0.5f, tween.Elapsed);
    }

    [Fact]
    public void A_transform_tween_starts_from_where_the_transform_is_when_it_starts()
    {
        var t = new SceneObject(m_world, "cat", null).Transform;
        t.LocalMoveXTo(4f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        t.LocalPosition = new Vector3(2, 7, 1);
        // One step goes to the delay and two to the move, so X is halfway from 2 to 4. Y and Z
        // keep the values set after the tween was made, since the tween drives X alone.
        Run(0.75f);
        Assert.Equal(new Vector3(3, 7, 1), t.LocalPosition);
    }

    /// <summary>
    /// The second value in each row falls on the loop boundary at 1 s. Restart already shows the
    /// start of the next loop there (0), while the last loop ends on its end value (10).
    /// Incremental adds the full distance for each loop, so its second loop runs from 10 to 20.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 5f, 0f, 5f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 5f, 10f, 15f, 20f })]
    public void Two_loops_at_every_half_second(LoopType loopType, float[] expected)
    {
        float x = 0;
        int completes = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, loopType).OnComplete(() => completes++);
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            Run(0.5f);
            seen.Add(x);
        }
        Assert.Equal(expected, seen);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completes);
        Assert.Equal(2, tween.CompletedLoops);
    }

    [Fact]
    public void Yoyo_plays_the_ease_backwards_on_the_way_back()
    {
        float x = 0;
        // InQuad squares the progress: 0.25 gives 0.0625 and 0.75 gives 0.5625. Easing the way
        // back afresh would give 1 - 0.0625 = 0.9375 instead, which tells the two apart.
        Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(-1, LoopType.Yoyo);
        Run(0.25f);
        Assert.Equal(0.0625f, x);
        Run(1f); // 0.25 s into the way back: the value it had at 0.75 s
        Assert.Equal(0.5625f, x);
    }

    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_stops_the_tween_and_completes_it_only_when_asked(bool complete, float expectedX, int expectedCompletes)
    {
        float x = 0;
        int completes = 0, kills = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completes++).OnKill(() => kills++);
        Run(0.5f);
        tween.Kill(complete);
        // The tween is already dead here, so this call and the next must change nothing: x stays
        // at 5 in the first case, and the kill count stays at 1 in both.
        tween.Kill(complete: true);
        tween.Complete();
        Run(1f);
        Assert.Equal(expectedX, x);
        Assert.Equal((expectedCompletes, 1), (completes, kills));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completing_a_tween_in_its_delay_reads_its_start_and_jumps_to_the_end()
    {
        float x = 3;
        int starts = 0;
        // Only 0.25 s of the 5 s delay passes, so the start callback counted below can come only
        // from Complete.
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetDelay(5f).SetLoops(3, LoopType.Yoyo).OnStart(() => starts++);
        Run(0.25f);
        tween.Complete();
        Assert.Equal(10f, x); // three yoyo loops end at the far end
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Completing_an_endless_tween_finishes_the_loop_it_is_in()
    {
        float x = 0;
        int completes = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).OnComplete(() => completes++);
        // Two full loops add 20 and half of the third adds 5. An endless tween has no last loop,
        // so Complete runs the third one out to 30.
        Run(2.5f);
        Assert.Equal(25f, x);
        tween.Complete();
        Assert.Equal(30f, x);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void A_tween_killed_from_its_own_update_stops_once()
    {
        float x = 0;
        int kills = 0;
        Tween? tween = null;
        // The lambda captures the variable, which is assigned before Run makes the first update.
        // The kill then happens in the middle of the tween's own step and must still jump to 10
        // and report once.
        tween = Tweens.To(() => x, v => x = v, 10f, 1f).OnUpdate(() => tween!.Kill(complete: true)).OnKill(() => kills++);
        Run(0.25f);
        Assert.Equal(10f, x);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void Unscaled_tweens_and_calls_run_at_time_scale_0()
    {
        // Steps still pass 0.25 s each. Only tweens and calls marked as unscaled see that time,
        // the others get zero.
        m_world.Clock.TimeScale = 0f;
        float scaled = 0, unscaled = 0;
        bool scaledCall = false, unscaledCall = false;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Tweens.DelayedCall(0.5f, () => scaledCall = true);
        Tweens.DelayedCall(0.5f, () => unscaledCall = true, unscaled: true);
        Run(0.5f);
        Assert.Equal((0f, 0.5f), (scaled, unscaled));
        Assert.Equal((false, true), (scaledCall, unscaledCall));
    }

    [Fact]
    public void Paused_tweens_wait_where_they_are()
    {
        float x = 0;
        var tween = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        Run(0.25f);
        tween.Pause();
        Run(1f);
        Assert.Equal(0.25f, x);
        Assert.False(tween.IsPlaying);
        tween.Play();
        // Time spent paused is not caught up: play goes on from 0.25 to 0.5.
        Run(0.25f);
        Assert.Equal(0.5f, x);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a kind and the test builds the
    /// matching object from it.
    /// </summary>
    public enum TargetKind { SceneObject, Transform, Component }

    private sealed class Marker : Component;

    [Theory]
    [InlineData(TargetKind.SceneObject)]
    [InlineData(TargetKind.Transform)]
    [InlineData(TargetKind.Component)]
    public void A_tween_whose_target_was_destroyed_is_killed_without_touching_it(TargetKind kind)
    {
        var obj = new SceneObject(m_world, "food", null);
        var marker = obj.AddComponent<Marker>();
        object target = kind switch
        {
            TargetKind.SceneObject => obj,
            TargetKind.Transform => obj.Transform,
            _ => marker,
        };
        int sets = 0, kills = 0;
        var tween = Tweens.To(() => 0f, _ => sets++, 1f, 1f).SetTarget(target).OnKill(() => kills++);
        Run(0.25f);
        obj.Destroy();
        Run(0.5f);
        // The single write comes from the step before Destroy. The two steps after it must not
        // call the setter again.
        Assert.Equal(1, sets);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive);
        Assert.False(Tweens.IsTweening(target));
    }

    [Fact]
    public void Kill_by_target_stops_transform_tweens_and_counts_them()
    {
        var a = new SceneObject(m_world, "a", null).Transform;
        var b = new SceneObject(m_world, "b", null).Transform;
        a.MoveTo(new Vector3(5, 0, 0), 1f);
        a.ScaleTo(2f, 1f);
        // The rotation is still waiting behind the interval when Kill runs at 0.25 s, yet it
        // counts as the third tween after the move and the scale, and its whole sequence ends with
        // it.
        var seq = Tweens.Sequence().AppendInterval(0.5f).Append(a.LocalRotateTo(new Vector3(0, 0, 90), 1f));
        b.LocalMoveYTo(3f, 1f);
        Run(0.25f);
        Assert.True(Tweens.IsTweening(a));
        Assert.Equal(3, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.False(seq.IsActive);
        var frozen = a.LocalPosition;
        // The move on b has run 1.25 s by now, past its 1 s length, so KillAll finds nothing left.
        Run(1f);
        Assert.Equal(frozen, a.LocalPosition);
        Assert.Equal(3f, b.LocalPosition.Y);
        Assert.Equal(0, Tweens.KillAll());
    }

    [Fact]
    public void A_tween_made_during_the_tween_pass_starts_on_the_next_frame()
    {
        float x = 0, y = 0;
        Tween? second = null;
        // The first tween lasts exactly one step, so its completion callback makes the second
        // tween while the pass is still running. That tween must get none of the current step's
        // time.
        Tweens.To(() => x, v => x = v, 1f, 0.25f).OnComplete(() =>
            second = Tweens.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear));
        Run(0.25f);
        Assert.NotNull(second);
        Assert.False(second.HasStarted);
        Assert.Equal(0f, second.Elapsed);
        Run(0.25f);
        Assert.Equal(0.25f, y);
    }

    [Fact]
    public void Vector_colour_and_integer_tweens()
    {
        var v2 = Vector2.Zero;
        var colour = Color.Black;
        int score = 0;
        Tweens.To(() => v2, v => v2 = v, new Vector2(4, -4), 1f).SetEase(Ease.Linear);
        Tweens.To(() => colour, v => colour = v, new Color(1, 0.5f, 0, 0), 1f).SetEase(Ease.Linear);
        Tweens.To(() => score, v => score = v, 10, 1f).SetEase(Ease.Linear);
        Run(0.25f);
        Assert.Equal(new Vector2(1, -1), v2);
        // Black starts opaque, so alpha falls from 1 to 0.75 as the other channels rise.
        Assert.Equal(new Color(0.25f, 0.125f, 0, 0.75f), colour);
        Assert.Equal(2, score); // 2.5 rounds half to even
        Run(0.75f);
        Assert.Equal(10, score);
    }

    [Fact]
    public void Punch_scale_swings_out_and_settles_on_the_start_scale()
    {
        var t = new SceneObject(m_world, "cat", null).Transform;
        t.LocalScale = new Vector3(2);
        t.PunchScale(0.5f, 1f, vibrato: 4);
        float largest = 0;
        // Sixteen steps of 1/16 s add up to exactly one second. Run would give only four samples
        // and could miss the peak of a swing.
        for (int i = 0; i < 16; i++)
        {
            m_world.Step(1f / 16);
            largest = Math.Max(largest, t.LocalScale.X);
        }
        Assert.True(largest > 2.3f, $"largest {largest}");
        Assert.Equal(new Vector3(2), t.LocalScale);
    }

    [Fact]
    public void A_failing_setter_kills_its_tween_and_the_others_run_on()
    {
        var errors = new List<string>();
        void Listen(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        var listening = Log.Listen(Listen);
        try
        {
            float x = 0;
            var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
            Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
            Run(0.5f);
            Assert.False(bad.IsActive);
            Assert.Equal(0.5f, x);
            // Two steps ran but only one error was logged, because the tween was killed at its
            // first failure.
            Assert.Single(errors);
        }
        finally
        {
            // Stops the listener even when an assertion fails, so it does not go on collecting
            // messages after this test.
            listening.Dispose();
        }
    }
}
