/*
 * Exercises the object pool against a world, a pool and a factory that xUnit builds anew for each
 * test, as it makes a new instance of the class every time. The constructor registers "fish" with
 * two prewarmed objects, so a test starts with two made and two free. Tests then spawn, despawn or
 * clear, and read the factory count, the free count and the counters on the Fish components to
 * tell a reused object from a new one.
 */
using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine.Pooling;

public class ObjectPoolTests
{
    private readonly World m_world = new();
    private readonly ObjectPool m_pool;
    private int m_made;

    public ObjectPoolTests()
    {
        m_pool = ObjectPool.Of(m_world);
        // Prewarming runs MakeFish twice right here, so m_made is already 2 when a test begins.
        m_pool.Register("fish", MakeFish, prewarm: 2);
    }

    /// <summary>Counts its pool and life-cycle calls; a child carries one too.</summary>
    private sealed class Fish : Component, IPoolable
    {
        public int Spawned, Despawned, Enables, Disables;

        public void OnSpawned() => Spawned++;
        public void OnDespawned() => Despawned++;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
    }

    private SceneObject MakeFish()
    {
        // Counts factory runs, not spawns: if the number stays put across a Spawn, the object was
        // reused.
        m_made++;
        var obj = new SceneObject(m_world, "fish", null);
        obj.AddComponent<Fish>();
        // The child carries its own Fish so that tests can see whether pool calls reach components
        // below the root object.
        new SceneObject(m_world, "fin", obj.Transform).AddComponent<Fish>();
        return obj;
    }

    /// <summary>
    /// Relies on MakeFish adding the fin as the first and only child.
    /// </summary>
    private static (Fish body, Fish fin) Parts(SceneObject o) =>
        (o.GetComponent<Fish>()!, o.Transform.GetChild(0).Owner.GetComponent<Fish>()!);

    [Fact]
    public void Prewarmed_objects_wait_inactive_and_spawning_reuses_them()
    {
        Assert.Equal((2, 2), (m_made, m_pool.CountFree("fish")));
        var lane = new SceneObject(m_world, "lane", null).Transform;

        var a = m_pool.Spawn("fish", new Vector3(3, 4, 0), lane);
        Assert.Equal(2, m_made);
        Assert.Equal(1, m_pool.CountFree("fish"));
        Assert.True(a.ActiveInHierarchy);
        Assert.Same(lane, a.Transform.Parent);
        Assert.Equal(new Vector3(3, 4, 0), a.Transform.Position);
        var (body, fin) = Parts(a);
        Assert.Equal((1, 1), (body.Spawned, fin.Spawned));

        // Takes the last free object, so the next spawn has to run the factory and m_made goes
        // from 2 to 3.
        m_pool.Spawn("fish");
        var c = m_pool.Spawn("fish"); // pool empty: made anew
        Assert.Equal(3, m_made);
        Assert.True(c.ActiveInHierarchy);
        Assert.Null(c.Transform.Parent);
    }

    [Fact]
    public void Despawn_deactivates_and_parks_the_object_and_twice_is_harmless()
    {
        var a = m_pool.Spawn("fish");
        var (body, fin) = Parts(a);
        // Parking a prewarmed object may already have disabled it, so the test compares with this
        // value instead of zero.
        int disablesBefore = body.Disables;

        m_pool.Despawn(a);
        m_pool.Despawn(a);
        Assert.False(a.ActiveInHierarchy);
        Assert.Same(m_pool.Root, a.Transform.Parent);
        Assert.Equal(2, m_pool.CountFree("fish"));
        Assert.Equal((1, 1), (body.Despawned, fin.Despawned));
        Assert.Equal(disablesBefore + 1, body.Disables);

        // Two spawns hand out two different objects: the double despawn did not list it twice.
        var first = m_pool.Spawn("fish");
        var second = m_pool.Spawn("fish");
        Assert.NotSame(first, second);
        Assert.Equal(0, m_pool.CountFree("fish"));
        Assert.Equal(2, m_made);
    }

    [Fact]
    public void Objects_destroyed_by_a_scene_clear_are_replaced()
    {
        var out1 = m_pool.Spawn("fish");
        // One fish is out and one is parked; the clear takes both, so the free count falls from 1
        // to 0.
        m_world.Clear();
        Assert.Equal(0, m_pool.CountFree("fish"));
        m_pool.Despawn(out1); // destroyed: ignored

        var fresh = m_pool.Spawn("fish");
        Assert.False(fresh.IsDestroyed);
        Assert.True(fresh.ActiveInHierarchy);
        m_pool.Despawn(fresh);
        // Despawn parks objects under the root, so a live root must exist again after the clear.
        Assert.False(m_pool.Root.Owner.IsDestroyed);
        Assert.Equal(1, m_pool.CountFree("fish"));
    }

    [Fact]
    public void Foreign_objects_are_destroyed_and_unknown_names_refused()
    {
        var warnings = new List<string>();
        void Listen(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        var listening = Log.Listen(Listen);
        try
        {
            var stray = new SceneObject(m_world, "stray", null);
            m_pool.Despawn(stray);
            Assert.True(stray.IsDestroyed);
            Assert.Single(warnings);
        }
        finally
        {
            // Ends the subscription even when an assertion fails, so later log messages no longer
            // reach this list.
            listening.Dispose();
        }
        Assert.Throws<ArgumentException>(() => m_pool.Spawn("whale"));
    }

    [Fact]
    public void Each_world_has_its_own_pool()
    {
        // The world made last is the current one, so this must be checked before the second world
        // is created.
        Assert.Same(m_pool, ObjectPool.Current);
        var other = new World();
        Assert.NotSame(m_pool, ObjectPool.Of(other));
        Assert.False(ObjectPool.Of(other).IsRegistered("fish"));
    }
}
