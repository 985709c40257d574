/*
 * Steps a World by hand in frames of a quarter second and checks when the parts of a tween
 * sequence start, finish and call back. Run turns seconds into whole steps, and Logged makes
 * tweens that write their start and end into m_log, so the order across tweens can be compared as
 * text. Tweens takes no world as an argument; the tweens run in the one this class creates. xUnit
 * makes a new instance for each test, so neither world nor log is carried over.
 */
using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine.Tweening;

public class SequenceTests
{
    /// <summary>
    /// A quarter is exact in binary, so adding steps brings no rounding error and many values below
    /// can be compared without a tolerance.
    /// </summary>
    private const float STEP = 0.25f;

    private readonly World m_world = new();
    private readonly List<string> m_log = new();

    private void Run(float seconds)
    {
        // Seconds should be a multiple of STEP: 1.25 gives 5 steps, while anything else is rounded
        // to the nearest whole step.
        for (int i = 0; i < (int)MathF.Round(seconds / STEP); i++) m_world.Step(STEP);
    }

    private Tween Logged(string name, float duration)
    {
        float v = 0;
        return Tweens.To(() => v, x => v = x, 1f, duration)
            .OnStart(() => m_log.Add($"{name} start"))
            .OnComplete(() => m_log.Add($"{name} done"));
    }

    [Fact]
    public void Append_join_insert_and_callbacks_happen_in_timeline_order()
    {
        // A runs from 0 to 1 and B from 1 to 2. C joins B's start and ends at 1.5, while D sits at
        // 0.5 to 0.75 without moving what is appended later, so the whole lasts 2 seconds.
        var seq = Tweens.Sequence()
            .Append(Logged("A", 1f))
            .AppendCallback(() => m_log.Add("after A"))
            .Append(Logged("B", 1f))
            .Join(Logged("C", 0.5f))
            .Insert(0.5f, Logged("D", 0.25f))
            .AppendCallback(() => m_log.Add("end"))
            .OnComplete(() => m_log.Add("sequence done"));
        Assert.Equal(2f, seq.Duration);

        var byFrame = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            m_world.Step(STEP);
            byFrame.Add(string.Join(", ", m_log));
            // Cleared after each step, so every entry in byFrame holds just what happened in that
            // frame. In the fourth, at time 1, A's end comes first, then the callback, then the
            // starts of B and C.
            m_log.Clear();
        }
        Assert.Equal(new[]
        {
            "A start",
            "D start",
            "D done",
            "A done, after A, B start, C start",
            "",
            "C done",
            "",
            "B done, end, sequence done",
        }, byFrame);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_tween_in_a_sequence_reads_its_start_value_when_the_timeline_reaches_it()
    {
        float x = 0;
        // The second tween waits from 1 to 1.5 and runs until 2.5. At time 2 it is half way from
        // 10 to 20, which is 15; had it read its start when it was created, x would be 10.
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => x, v => x = v, 20f, 1f).SetEase(Ease.Linear).SetDelay(0.5f));
        Run(1.25f);
        Assert.Equal(10f, x);
        Run(0.75f);
        Assert.Equal(15f, x);
        Run(1f);
        Assert.Equal(20f, x);
    }

    [Fact]
    public void Prepend_interval_moves_everything_later()
    {
        bool called = false;
        // The interval moves A to 0.5 to 1.5 and the callback from 0 to 0.5, so both first act on
        // the second step.
        var seq = Tweens.Sequence().Append(Logged("A", 1f)).InsertCallback(0f, () => called = true).PrependInterval(0.5f);
        Assert.Equal(1.5f, seq.Duration);
        Run(0.25f);
        Assert.Empty(m_log);
        Assert.False(called);
        Run(0.25f);
        Assert.Equal(new[] { "A start" }, m_log);
        Assert.True(called);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_tweens_and_fires_callbacks_every_loop()
    {
        float x = 0, y = 0;
        int calls = 0, completes = 0;
        // One loop lasts 2 seconds. At 2.25 the second loop has run for 0.25, so x is 1; at 3.75
        // it has run for 1.75, so x is 4 and y is 1.5; at 6 the third loop ends. OnComplete fires
        // once for the whole, not once per loop.
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 4f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(Tweens.To(() => y, v => y = v, 2f, 1f).SetEase(Ease.Linear))
            .SetLoops(3)
            .OnComplete(() => completes++);
        Run(2.25f);
        // Second loop: y is back at its start although its tween is not reached yet.
        Assert.Equal((1f, 0f, 1), (x, y, calls));
        Run(1.5f);
        Assert.Equal((4f, 1.5f, 2), (x, y, calls));
        Run(2.25f);
        Assert.Equal((4f, 2f, 3, 1), (x, y, calls, completes));
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_timeline_backwards_on_odd_loops()
    {
        float x = 0;
        var order = new List<string>();
        Tweens.Sequence()
            .InsertCallback(0f, () => order.Add("at 0"))
            .Append(Tweens.To(() => x, v => x = v, 4f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => order.Add("at 1"))
            .SetLoops(2, LoopType.Yoyo);
        Run(0.5f);
        Assert.Equal(2f, x);
        Run(0.75f);
        Assert.Equal(3f, x); // 0.25 s into the way back
        Run(0.75f);
        Assert.Equal(0f, x);
        // The callback at 1 sits on the turning point and fires once, while the one at 0 fires
        // again when the way back reaches it.
        Assert.Equal(new[] { "at 0", "at 1", "at 0" }, order);
    }

    [Fact]
    public void Killing_a_sequence_with_complete_runs_the_rest_of_its_timeline_at_once()
    {
        float x = 0;
        var seq = Tweens.Sequence()
            .Append(Logged("A", 1f))
            .Append(Tweens.To(() => x, v => x = v, 7f, 1f))
            .AppendCallback(() => m_log.Add("end"))
            .OnComplete(() => m_log.Add("sequence done"));
        Run(0.5f);
        // Half of A is still to come at this point. Completing plays the rest in timeline order,
        // so the second tween reaches 7 and every remaining callback fires, and later steps must
        // not fire them again.
        seq.Kill(complete: true);
        Assert.Equal(7f, x);
        Assert.Equal(new[] { "A start", "A done", "end", "sequence done" }, m_log);
        m_log.Clear();
        Run(1f);
        Assert.Empty(m_log);
    }

    [Fact]
    public void Tweens_inside_a_sequence_run_only_through_it()
    {
        float x = 0;
        var inner = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        // The inner tween belongs at 1 to 2 on the timeline, so at 1.5 it is half way.
        var seq = Tweens.Sequence().AppendInterval(1f).Append(inner);
        Run(0.75f);
        Assert.Equal(0f, x); // not also ticked on its own
        inner.Kill(); // ignored with a warning: it belongs to the sequence
        Run(0.75f);
        Assert.Equal(0.5f, x);
        // Killing the sequence ends the tweens in it as well, and the count of 0 shows that
        // nothing is left to be stepped.
        seq.Kill();
        Assert.False(inner.IsActive);
        Assert.Equal(0, Tweens.System.Count);
    }

    [Fact]
    public void A_sequence_cannot_change_after_it_started_nor_take_a_started_tween()
    {
        float x = 0;
        var started = Tweens.To(() => x, v => x = v, 1f, 1f);
        var seq = Tweens.Sequence().AppendInterval(1f);
        Run(0.25f);
        var late = Tweens.To(() => x, v => x = v, 1f, 1f);
        seq.Append(late);
        // Late was turned away because the sequence is already running; had it been taken, the
        // duration would be 2.
        Assert.Equal(1f, seq.Duration);
        // Neither a running tween nor a running sequence may be put into another one, so this
        // sequence stays empty. A refused tween is left active and is not killed.
        var other = Tweens.Sequence().Append(started).Append(seq);
        Assert.Equal(0f, other.Duration);
        Assert.True(started.IsActive && late.IsActive);
    }
}
