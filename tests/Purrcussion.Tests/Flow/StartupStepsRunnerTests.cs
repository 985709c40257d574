/*
 * Runs StartupSteps on a made-up clock to pin down how much work one RunFrame does. The fixture's
 * steps log each call and move the clock by a fixed cost, so the time budget can be tested without
 * real delays. The two tests cover the two modes: frame-stepped, which blocks on a wait, and
 * windowed, which only polls it.
 */
using Purrcussion.Game.Hosting;

namespace Purrcussion.Tests.Flow;

public class StartupStepsRunnerTests
{
    /// <summary>Three steps: one call, three slices, then a wait on outside work. Each call costs msPerCall on the clock.</summary>
    private sealed class Fixture
    {
        public readonly List<string> Calls = new();
        public double Now;
        public bool WorkDone;
        public readonly StartupSteps Steps;

        public Fixture(bool frameStepped, double msPerCall)
        {
            int slices = 0;
            // The clock is a lambda that reads Now at each look, so the runner sees time pass
            // between calls inside one frame.
            Steps = new StartupSteps(frameStepped, () => Now)
                .Add("once", () => Call("once", msPerCall))
                .Sliced("sliced", () =>
                {
                    Call("slice", msPerCall);
                    // Returns the progress after each slice: 1/3, 2/3, then exactly 1, which
                    // finishes the step.
                    return ++slices / 3f;
                })
                .Wait("wait", () => WorkDone, () =>
                {
                    // Logged directly rather than through Call, so blocking costs no time on the
                    // clock. It sets WorkDone, as a real wait would return only once the work is
                    // finished.
                    Calls.Add("blocked");
                    WorkDone = true;
                }, () => Call("then", msPerCall));
        }

        private void Call(string name, double ms)
        {
            Calls.Add(name);
            Now += ms;
        }
    }

    [Fact]
    public void Frame_stepped_runs_do_one_call_a_frame_and_block_on_waits()
    {
        var f = new Fixture(frameStepped: true, msPerCall: 0);
        var fractions = new List<float>();
        while (!f.Steps.IsDone)
        {
            f.Steps.RunFrame();
            fractions.Add(f.Steps.Fraction);
        }
        Assert.Equal(new[] { "once", "slice", "slice", "slice", "blocked", "then" }, f.Calls);
        Assert.Equal(new[] { "once", "sliced", "wait" }, f.Steps.Done);
        // Six calls in five frames: blocking on the wait and the call that follows it share the
        // last one.
        Assert.Equal(5, fractions.Count);
        Assert.All(fractions.Zip(fractions.Skip(1)), p => Assert.True(p.First < p.Second));
        Assert.Equal(1f, fractions[^1]);
    }

    /// <summary>
    /// The budget is looked at between calls, so a call that has begun runs to its end. At 4 ms a
    /// call the clock reads 4, 8, then 12, and the frame stops after three.
    /// </summary>
    [Theory]
    [InlineData(0.0, 4)] // work that costs nothing: everything up to the wait in one frame
    [InlineData(4.0, 3)] // 4 ms a call: the third call passes the 10 ms budget
    [InlineData(25.0, 1)] // one long call spends the budget alone
    public void A_window_runs_calls_until_the_frame_budget_is_spent_and_looks_at_waits_without_blocking(double msPerCall, int firstFrameCalls)
    {
        var f = new Fixture(frameStepped: false, msPerCall);
        f.Steps.RunFrame();
        Assert.Equal(firstFrameCalls, f.Calls.Count);

        // Ten more frames are plenty to finish the slices even at one call a frame, so from then
        // on only the wait holds the start-up back.
        for (int frame = 0; frame < 10; frame++) f.Steps.RunFrame();
        Assert.DoesNotContain("blocked", f.Calls);
        Assert.False(f.Steps.IsDone);
        Assert.Equal(new[] { "once", "sliced" }, f.Steps.Done);

        f.WorkDone = true;
        f.Steps.RunFrame();
        Assert.True(f.Steps.IsDone);
        Assert.Equal("then", f.Calls[^1]);
    }
}
