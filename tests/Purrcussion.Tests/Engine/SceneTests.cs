/*
 * Checks how a World drives its scene objects: the order of component hooks, transform
 * composition, trigger reports and the frame clock. The hook tests attach Recorder components,
 * which write their id and the hook's name to one static log that is compared after stepping the
 * world. That log is shared by the tests, so each one that reads it clears it first.
 */
using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine;

public class SceneTests
{
    private sealed class Recorder : Component
    {
        public static readonly List<string> Log = new();
        public string Id = "";

        protected override void Awake() => Log.Add(Id + ".Awake");
        protected override void OnEnable() => Log.Add(Id + ".OnEnable");
        protected override void Start() => Log.Add(Id + ".Start");
        protected override void Update() => Log.Add(Id + ".Update");
        protected override void LateUpdate() => Log.Add(Id + ".LateUpdate");
        protected override void OnDisable() => Log.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Log.Add(Id + ".OnDestroy");
        protected override void OnApplicationPause(bool paused) => Log.Add(Id + (paused ? ".Pause" : ".Resume"));
        protected override void OnTriggerEnter(Collider other) => Log.Add(Id + ".Enter:" + other.Tag);
    }

    private static Recorder Add(SceneObject o, string id)
    {
        // Id is set before the component is attached, so that hooks run while it is being added
        // already log under the right name.
        var r = new Recorder { Id = id };
        o.AddComponent(r);
        return r;
    }

    [Fact]
    public void Life_cycle_hooks_run_in_order_and_follow_activation()
    {
        Recorder.Log.Clear();
        var world = new World();
        var parent = new SceneObject(world, "p", null);
        var child = new SceneObject(world, "c", parent.Transform);
        Add(parent, "P");
        Add(child, "C");
        // The first step runs each phase for all components before the next one: both Starts, both
        // Updates, then both LateUpdates.
        world.Step(0.016f);
        // Switching off goes child first and switching on goes parent first. The step in between
        // logs nothing, and Start isn't run again on return.
        parent.SetActive(false);
        world.Step(0.016f);
        parent.SetActive(true);
        world.BroadcastApplicationPause(true);
        // Destroying the parent takes the child with it, child first, and each component is
        // disabled before it is destroyed. The step that follows logs no further Update.
        parent.Destroy();
        world.Step(0.016f);
        Assert.Equal(new[]
        {
            "P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable",
            "P.Start", "C.Start", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate",
            "C.OnDisable", "P.OnDisable",
            "P.OnEnable", "C.OnEnable", "P.Pause", "C.Pause",
            "C.OnDisable", "C.OnDestroy", "P.OnDisable", "P.OnDestroy",
        }, Recorder.Log);
        Assert.Empty(world.Objects);
    }

    [Fact]
    public void Components_of_inactive_objects_wait_to_awake_and_start()
    {
        Recorder.Log.Clear();
        var world = new World();
        var o = new SceneObject(world, "o", null);
        // Inactive before the component is added, so even Awake is held back until the object is
        // activated.
        o.SetActive(false);
        var r = Add(o, "R");
        world.Step(0.016f);
        Assert.Empty(Recorder.Log);
        o.SetActive(true);
        world.Step(0.016f);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.Start", "R.Update", "R.LateUpdate" }, Recorder.Log);
        r.Enabled = false;
        world.Step(0.016f);
        Assert.Equal("R.OnDisable", Recorder.Log[^1]);
    }

    [Fact]
    public void A_component_enabled_frames_after_it_was_added_disabled_starts_before_its_first_update()
    {
        Recorder.Log.Clear();
        var world = new World();
        var o = new SceneObject(world, "o", null);
        // A disabled component on an active object is different from one on an inactive object: it
        // gets Awake at once or within the first steps, but no OnEnable or Start.
        var r = new Recorder { Id = "R", Enabled = false };
        o.AddComponent(r);
        for (int i = 0; i < 3; i++) world.Step(0.016f);
        Assert.Equal(new[] { "R.Awake" }, Recorder.Log);
        // Each switch calls its hook even between steps, yet Start still runs only once, in the
        // next step and before the first Update.
        r.Enabled = true;
        r.Enabled = false;
        r.Enabled = true;
        world.Step(0.016f);
        world.Step(0.016f);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.OnDisable", "R.OnEnable", "R.Start", "R.Update", "R.LateUpdate", "R.Update", "R.LateUpdate" }, Recorder.Log);
    }

    [Fact]
    public void Transforms_compose_parent_position_and_scale()
    {
        var world = new World();
        var parent = new SceneObject(world, "p", null);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject(world, "c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 1, 0);
        // The child's (1, 1) is scaled by 2 and moved by the parent's 10: 1 * 2 + 10 = 12 and 1 *
        // 2 + 0 = 2.
        Assert.Equal(new Vector3(12, 2, 0), child.Transform.Position);
        // Setting the world position solves for the local one: (10 - 10) / 2 = 0 and 10 / 2 = 5.
        child.Transform.Position = new Vector3(10, 10, 0);
        Assert.Equal(new Vector3(0, 5, 0), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LossyScale);
        // Parenting an object to its own child would make a loop, so it is refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Triggers_report_entering_once_per_overlap_to_both_sides()
    {
        Recorder.Log.Clear();
        var world = new World();
        world.AddSystem(new TriggerSystem());
        var a = new SceneObject(world, "a", null) { Tag = "Cat" };
        var b = new SceneObject(world, "b", null) { Tag = "Food" };
        a.AddComponent<Collider>().Size = new Vector2(1, 1);
        b.AddComponent<Collider>().Size = new Vector2(1, 1);
        Add(a, "A");
        Add(b, "B");
        b.Transform.LocalPosition = new Vector3(3, 0, 0);
        world.Step(0.016f);
        // Two unit boxes overlap when their centres are less than 1 apart on both axes. At 0.5
        // they enter, and the next step with the same overlap reports nothing.
        b.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        world.Step(0.016f);
        world.Step(0.016f);
        b.Transform.LocalPosition = new Vector3(3, 0, 0);
        world.Step(0.016f);
        // After moving apart, a new overlap counts as a new entry. At (0.9, 0.9) the boxes share
        // only a small corner, which is still enough.
        b.Transform.LocalPosition = new Vector3(0.9f, 0.9f, 0);
        world.Step(0.016f);
        // An inactive object takes no part, so moving it right on top of the other adds no third
        // entry.
        b.SetActive(false);
        b.Transform.LocalPosition = Vector3.Zero;
        world.Step(0.016f);
        Assert.Equal(new[] { "A.Enter:Food", "B.Enter:Cat", "A.Enter:Food", "B.Enter:Cat" },
            Recorder.Log.Where(l => l.Contains("Enter", StringComparison.Ordinal)));
    }

    [Fact]
    public void Long_frames_are_cut_and_the_time_scale_only_slows_game_time()
    {
        var world = new World();
        world.Clock.TimeScale = 0.5f;
        // A frame of 1 s is cut to 1/3 s first, and then the scale of 0.5 gives 1/6 s of game
        // time.
        world.Step(1f);
        Assert.Equal(1f / 3f, world.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(1f / 6f, world.Clock.DeltaTime, 5);
    }
}
