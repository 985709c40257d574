/*
 * Checks when routines started on a component resume, and what stops them. Each test gets a fresh
 * world with one Probe, starts iterator bodies on it and steps the world in frames of 1/60 s, so
 * waits can be counted in whole frames.
 */
using System.Collections;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine;

public class RoutineTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Steps = new();
    }

    private static (World world, Probe probe) NewWorld()
    {
        var world = new World();
        var probe = new SceneObject(world, "probe", null).AddComponent<Probe>();
        return (world, probe);
    }

    [Fact]
    public void Waits_resume_on_the_frame_their_condition_holds()
    {
        var (world, probe) = NewWorld();
        bool flag = false;
        IEnumerator Body()
        {
            probe.Steps.Add("start");
            yield return null;
            probe.Steps.Add("frame");
            yield return Wait.Seconds(0.5f);
            probe.Steps.Add("half");
            yield return Wait.Until(() => flag);
            probe.Steps.Add("flag");
            yield return Wait.EndOfFrame;
            probe.Steps.Add("end");
        }
        probe.StartRoutine(Body());
        // The body runs up to its first yield inside StartRoutine, before any step.
        Assert.Equal(new[] { "start" }, probe.Steps);
        world.Step(1f / 60);
        Assert.Equal("frame", probe.Steps[^1]);
        // 29 frames make about 0.483 s, just short of the half second; the 30th reaches it.
        for (int i = 0; i < 29; i++) world.Step(1f / 60);
        Assert.Equal("frame", probe.Steps[^1]);
        world.Step(1f / 60);
        Assert.Equal("half", probe.Steps[^1]);
        world.Step(1f / 60);
        Assert.Equal("half", probe.Steps[^1]);
        flag = true;
        // The end-of-frame wait resumes within the same step, so this one step logs both "flag"
        // and "end".
        world.Step(1f / 60);
        Assert.Equal(new[] { "start", "frame", "half", "flag", "end" }, probe.Steps);
    }

    [Fact]
    public void Real_seconds_ignore_the_time_scale_and_deactivation_stops_routines()
    {
        var (world, probe) = NewWorld();
        world.Clock.TimeScale = 0;
        int scaled = 0, real = 0;
        IEnumerator Scaled() { yield return Wait.Seconds(0.1f); scaled++; }
        IEnumerator Real() { yield return Wait.RealSeconds(0.1f); real++; }
        probe.StartRoutine(Scaled());
        probe.StartRoutine(Real());
        // Ten frames are about 0.167 real seconds, enough for the 0.1 s real wait, while the
        // scaled clock stands still.
        for (int i = 0; i < 10; i++) world.Step(1f / 60);
        Assert.Equal((0, 1), (scaled, real));

        probe.SceneObject.SetActive(false);
        // Time runs again and would complete the 0.1 s wait, so a count of 0 shows that
        // deactivation stopped the routine.
        world.Clock.TimeScale = 1;
        for (int i = 0; i < 10; i++) world.Step(1f / 60);
        Assert.Equal(0, scaled);
    }
}
