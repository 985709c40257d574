/*
 * Tests the two stages of touch input apart from each other. In the first, hand-made touch frames
 * go into InputManager.Process and the finger events it raises are logged as short words, to be
 * compared as one string. In the second, pointers injected into the engine's InputSystem must come
 * out as touches with the right phase and movement. No test joins the two stages.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Game.Play;

namespace Purrcussion.Tests.Play;

public class InputManagerTests
{
    private static (InputManager input, List<string> events) Fixture()
    {
        // The world is made only for its side effect, as the scene object on the next line is
        // created without naming one.
        _ = new World();
        var input = new SceneObject("input").AddComponent<InputManager>();
        input.Init();
        var events = new List<string>();
        input.OnFingerDown += (f, p) => events.Add($"down{f}");
        input.OnFingerUp += (f, p) => events.Add($"up{f}");
        input.OnFingerDragBegin += (f, p, prev) => events.Add($"begin{f}");
        // Only a move logs its x delta; the other events log just their finger, which keeps the
        // expected strings short.
        input.OnFingerDragMove += (f, p, d) => events.Add($"move{f}:{d.X}");
        input.OnFingerDragStand += f => events.Add($"stand{f}");
        input.OnFingerDragEnd += (f, p) => events.Add($"end{f}");
        input.OnFingerTap += (f, p) => events.Add($"tap{f}");
        return (input, events);
    }

    /// <summary>
    /// The delta is given apart from the position, so a touch can change place while reporting no
    /// movement.
    /// </summary>
    private static Touch T(int id, TouchPhase phase, float x, float dx = 0) => new(id, phase, new Vector2(x, 100), new Vector2(dx, 0));

    /// <summary>
    /// Each row holds frames of touches and the expected log. The first Moved only opens the drag:
    /// 10 to 20 gives begin0, then 20 to 25 gives move0:5. Lifting at 10.002 after landing at 10
    /// already counts as a drag, so begin and end come together and no tap follows. A cancelled
    /// finger that never moved still taps. With two fingers, one finger's closing events are all
    /// raised before the other's.
    /// </summary>
    public static TheoryData<Touch[][], string> Sequences => new()
    {
        { new[] { new[] { T(0, TouchPhase.Began, 10) }, new[] { T(0, TouchPhase.Ended, 10) } }, "down0 tap0 up0" },
        { new[] { new[] { T(0, TouchPhase.Began, 10) }, new[] { T(0, TouchPhase.Ended, 10.002f) } }, "down0 begin0 end0 up0" },
        {
            new[]
            {
                new[] { T(0, TouchPhase.Began, 10) }, new[] { T(0, TouchPhase.Moved, 20, 10) }, new[] { T(0, TouchPhase.Moved, 25, 5) },
                new[] { T(0, TouchPhase.Stationary, 25) }, new[] { T(0, TouchPhase.Ended, 25) },
            },
            "down0 begin0 move0:5 stand0 end0 up0"
        },
        { new[] { new[] { T(0, TouchPhase.Began, 10) }, new[] { T(0, TouchPhase.Stationary, 10) }, new[] { T(0, TouchPhase.Canceled, 10) } }, "down0 tap0 up0" },
        {
            new[]
            {
                new[] { T(0, TouchPhase.Began, 10), T(3, TouchPhase.Began, 50) },
                new[] { T(0, TouchPhase.Stationary, 10), T(3, TouchPhase.Moved, 60, 10) },
                new[] { T(0, TouchPhase.Ended, 10), T(3, TouchPhase.Ended, 60) },
            },
            "down0 down3 begin3 tap0 up0 end3 up3"
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Touches_become_finger_events_in_order(Touch[][] frames, string expected)
    {
        var (input, events) = Fixture();
        foreach (var frame in frames) input.Process(frame, 1f / 60);
        Assert.Equal(expected, string.Join(" ", events));
    }

    [Fact]
    public void The_engine_touch_list_reports_phases_and_deltas_from_pointers()
    {
        var world = new World();
        var sys = new InputSystem();
        world.AddSystem(sys);
        var phases = new List<(TouchPhase, float)>();
        void Frame()
        {
            // The touch list is read after each step, so one entry is noted per touch and frame.
            world.Step(1f / 60);
            foreach (var t in sys.Touches) phases.Add((t.Phase, t.DeltaPosition.X));
        }
        sys.InjectPointer(0, new Vector2(5, 5));
        Frame();
        Frame();
        sys.InjectPointer(0, new Vector2(9, 5));
        Frame();
        sys.ReleasePointer(0);
        Frame();
        // This frame adds nothing, because an ended touch is reported once and then gone. That is
        // why seven frames give six entries.
        Frame();
        sys.InjectPointer(0, new Vector2(1, 1));
        Frame();
        sys.CancelAll();
        Frame();
        Assert.Equal(new[]
        {
            (TouchPhase.Began, 0f), (TouchPhase.Stationary, 0f), (TouchPhase.Moved, 4f), (TouchPhase.Ended, 0f),
            (TouchPhase.Began, 0f), (TouchPhase.Canceled, 0f),
        }, phases);
    }
}
