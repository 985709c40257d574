/*
 * Each tick tests the registered colliders pair by pair and compares the overlaps with those kept
 * from the previous tick. Both sides of each new pair are notified only after the sweep and the
 * update of the kept set, so a callback that adds or removes colliders disturbs neither loop.
 */
namespace Purrcussion.Engine;

/// <summary>Finds colliders that began to overlap this frame and raises the enter events.</summary>
public sealed class TriggerSystem : IFrameSystem
{
    private readonly List<Collider> m_colliders = new();
    private readonly HashSet<(Collider, Collider)> m_touching = new();
    private readonly HashSet<(Collider, Collider)> m_now = new();
    private readonly List<(Collider, Collider)> m_entered = new();

    public int Order => 100;

    internal void Add(Collider c)
    {
        if (!m_colliders.Contains(c)) m_colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        m_colliders.Remove(c);
        // Otherwise a collider removed and added again between ticks could still count as touching
        // and raise no enter.
        m_touching.RemoveWhere(p => p.Item1 == c || p.Item2 == c);
    }

    public void Tick(FrameClock clock)
    {
        m_now.Clear();
        m_entered.Clear();
        for (int i = 0; i < m_colliders.Count; i++)
        {
            var a = m_colliders[i];
            // Starting at i + 1 tests A, B, C as AB, AC, BC, so a pair keeps one order.
            for (int j = i + 1; j < m_colliders.Count; j++)
            {
                var b = m_colliders[j];
                if (a.SceneObject == b.SceneObject || !a.Overlaps(b)) continue;
                var pair = (a, b);
                m_now.Add(pair);
                if (!m_touching.Contains(pair)) m_entered.Add(pair);
            }
        }
        m_touching.Clear();
        foreach (var p in m_now) m_touching.Add(p);
        foreach (var (a, b) in m_entered)
        {
            Notify(a, b);
            Notify(b, a);
        }
    }

    private static void Notify(Collider self, Collider other)
    {
        if (!self.IsActiveAndEnabled || !other.IsActiveAndEnabled) return;
        // The copy lets a callback change the object's components during the walk.
        foreach (var c in self.SceneObject.Components.ToArray())
            if (c.IsActiveAndEnabled) c.CallTriggerEnter(other);
    }
}
