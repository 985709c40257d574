namespace Purrcussion.Engine;

/// <summary>
/// The long-lived objects of one world, one per type: the singletons, the game's context and
/// the engine's per-world helpers register here and are found again by type. Reads take no
/// lock (worker tasks of the game look things up too); registering takes one.
/// </summary>
public sealed class WorldServices
{
    private readonly object m_lock = new();
    private object?[] m_slots = new object?[16];

    /// <summary>Makes <paramref name="service"/> the one of type <typeparamref name="T"/>, replacing any other.</summary>
    public void Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (m_lock)
        {
            int slot = ServiceSlot<T>.Index;
            if (slot >= m_slots.Length)
            {
                var grown = new object?[Math.Max(slot + 1, m_slots.Length * 2)];
                Array.Copy(m_slots, grown, m_slots.Length);
                Volatile.Write(ref m_slots, grown);
            }
            Volatile.Write(ref m_slots[slot], service);
        }
    }

    /// <summary>The registered one, or null.</summary>
    public T? Find<T>() where T : class
    {
        var slots = Volatile.Read(ref m_slots);
        int slot = ServiceSlot<T>.Index;
        return slot < slots.Length ? Volatile.Read(ref slots[slot]) as T : null;
    }

    /// <summary>The registered one; throws when there is none (a dependency every game has).</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"This world has no {typeof(T).Name}.");

    /// <summary>The registered one, else one made by <paramref name="create"/> and registered (made once, even when asked from two threads).</summary>
    public T GetOrCreate<T>(Func<T> create) where T : class
    {
        var found = Find<T>();
        if (found != null) return found;
        lock (m_lock)
        {
            found = Find<T>();
            if (found != null) return found;
            var made = create();
            Register(made);
            return made;
        }
    }

    /// <summary>Forgets <paramref name="service"/> when it is the registered one; returns whether it was.</summary>
    public bool Remove<T>(T service) where T : class
    {
        lock (m_lock)
        {
            if (!ReferenceEquals(Find<T>(), service)) return false;
            Volatile.Write(ref m_slots[ServiceSlot<T>.Index], null);
            return true;
        }
    }
}
