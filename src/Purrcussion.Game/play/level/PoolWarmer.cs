using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>
/// Fills one kind of pooled object up to its prewarm count a slice at a time, so the start-up can
/// make the food over several loading-screen frames; a level needs the pool warm before it starts
/// (no object is made during a song).
/// </summary>
public sealed class PoolWarmer
{
    private readonly ObjectPool m_pool;
    private readonly Func<SceneObject> m_factory;

    /// <summary>Registers the kind (nothing made yet); <see cref="WarmSome"/> or <see cref="WarmAll"/> make the objects.</summary>
    public PoolWarmer(ObjectPool pool, string name, Func<SceneObject> factory, int target)
    {
        m_pool = pool;
        m_factory = factory;
        Name = name;
        Target = Math.Max(0, target);
        pool.Register(name, factory);
    }

    public string Name { get; }

    /// <summary>Free objects wanted before a level starts.</summary>
    public int Target { get; }

    public bool IsWarm => m_pool.CountFree(Name) >= Target;

    /// <summary>Makes up to <paramref name="count"/> more free objects; returns the fraction of the target now free (1 when warm).</summary>
    public float WarmSome(int count)
    {
        if (Target == 0) return 1f;
        int free = m_pool.CountFree(Name);
        if (free < Target) m_pool.Register(Name, m_factory, Math.Min(Target, free + Math.Max(1, count)));
        return Math.Min(1f, m_pool.CountFree(Name) / (float)Target);
    }

    public void WarmAll() => WarmSome(Target);
}
