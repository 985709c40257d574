using System.Numerics;

namespace Purrcussion.Engine;

/// <summary>
/// Reuses scene objects instead of creating and destroying them. Each kind has a name and a
/// factory; free objects wait inactive under a hidden pool root. Objects destroyed while out
/// (or by a scene clear) are simply forgotten and replaced by new ones when needed.
/// </summary>
public sealed class ObjectPool
{
    private readonly World m_world;
    private readonly Dictionary<string, Func<SceneObject>> m_factories = new();
    private readonly Dictionary<string, Stack<SceneObject>> m_free = new();
    private readonly Dictionary<SceneObject, PoolMember> m_members = new();
    private SceneObject? m_root;
    private int m_pruneAt = 256;

    private ObjectPool(World world) => m_world = world;

    /// <summary>The pool of a world.</summary>
    public static ObjectPool Of(World world) =>
        // Found first: the factory holds the world, and making it allocates.
        world.Services.Find<ObjectPool>() ?? Make(world);

    private static ObjectPool Make(World world) => world.Services.GetOrCreate(() => new ObjectPool(world));

    /// <summary>The pool of the current world.</summary>
    public static ObjectPool Current => Of(World.Current);

    /// <summary>Inactive parent of the free objects.</summary>
    public Transform Root
    {
        get
        {
            if (m_root == null || m_root.IsDestroyed)
            {
                m_root = new SceneObject(m_world, "[Pool]", null);
                m_root.SetActive(false);
            }
            return m_root.Transform;
        }
    }

    /// <summary>
    /// Declares a kind of pooled object and makes <paramref name="prewarm"/> free ones now.
    /// Registering a name again replaces its factory and tops its free list up to the prewarm count.
    /// </summary>
    public void Register(string name, Func<SceneObject> factory, int prewarm = 0)
    {
        m_factories[name] = factory;
        if (!m_free.TryGetValue(name, out var free)) m_free[name] = free = new Stack<SceneObject>();
        for (int i = CountFree(name); i < prewarm; i++)
        {
            var obj = Create(name);
            m_members[obj].IsFree = true;
            obj.SetActive(false);
            obj.Transform.SetParent(Root);
            free.Push(obj);
        }
    }

    public bool IsRegistered(string name) => m_factories.ContainsKey(name);

    /// <summary>
    /// Takes a free object of the kind (or makes a new one when none is left), puts it under
    /// <paramref name="parent"/> (the scene root when null), activates it and tells its
    /// <see cref="IPoolable"/> components.
    /// </summary>
    public SceneObject Spawn(string name, Transform? parent = null) => Spawn(name, null, parent);

    /// <summary>As <see cref="Spawn(string, Transform?)"/>, placed at a world position before it activates.</summary>
    public SceneObject Spawn(string name, Vector3 worldPosition, Transform? parent = null) => Spawn(name, (Vector3?)worldPosition, parent);

    private SceneObject Spawn(string name, Vector3? worldPosition, Transform? parent)
    {
        if (!m_free.TryGetValue(name, out var free))
            throw new ArgumentException($"No pooled object is registered as '{name}'.", nameof(name));
        SceneObject? obj = null;
        while (free.Count > 0)
        {
            var candidate = free.Pop();
            if (!candidate.IsDestroyed) { obj = candidate; break; }
            m_members.Remove(candidate);
        }
        obj ??= Create(name);
        m_members[obj].IsFree = false;
        obj.Transform.SetParent(parent);
        if (worldPosition is Vector3 p) obj.Transform.Position = p;
        obj.SetActive(true);
        Notify(obj, spawned: true);
        return obj;
    }

    /// <summary>
    /// Puts an object back: tells its <see cref="IPoolable"/> components, deactivates it and moves
    /// it under the pool root. Despawning a free object again does nothing; an object that never
    /// came from the pool is destroyed (with a warning).
    /// </summary>
    public void Despawn(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            m_members.Remove(obj);
            return;
        }
        if (!m_members.TryGetValue(obj, out var member))
        {
            Log.Warning($"'{obj.Name}' did not come from the pool; it is destroyed instead.");
            obj.Destroy();
            return;
        }
        if (member.IsFree) return;
        member.IsFree = true;
        Notify(obj, spawned: false);
        if (obj.IsDestroyed)
        {
            m_members.Remove(obj);
            return;
        }
        obj.SetActive(false);
        obj.Transform.SetParent(Root);
        m_free[member.Name].Push(obj);
    }

    /// <summary>Free objects of the kind that are ready to spawn.</summary>
    public int CountFree(string name)
    {
        if (!m_free.TryGetValue(name, out var free)) return 0;
        int n = 0;
        foreach (var o in free) if (!o.IsDestroyed) n++;
        return n;
    }

    private SceneObject Create(string name)
    {
        if (m_members.Count >= m_pruneAt) PruneDestroyed();
        var obj = m_factories[name]() ?? throw new InvalidOperationException($"The pool factory for '{name}' returned nothing.");
        m_members[obj] = new PoolMember(name);
        return obj;
    }

    // Objects destroyed while spawned never come back; forget them now and then.
    private void PruneDestroyed()
    {
        var gone = m_members.Keys.Where(o => o.IsDestroyed).ToList();
        foreach (var o in gone) m_members.Remove(o);
        m_pruneAt = Math.Max(256, m_members.Count * 2);
    }

    // Reused for the callbacks' walk (a callback that spawns or despawns takes a fresh one).
    private List<IPoolable>? m_poolables;

    private void Notify(SceneObject obj, bool spawned)
    {
        var list = m_poolables ?? new List<IPoolable>();
        m_poolables = null;
        list.Clear();
        obj.CollectInChildren(list, includeInactive: true);
        foreach (var p in list)
        {
            try
            {
                if (spawned) p.OnSpawned();
                else p.OnDespawned();
            }
            catch (Exception e)
            {
                Log.Error($"Pool callback on '{obj.Name}' failed: {e}");
            }
        }
        list.Clear();
        m_poolables = list;
    }
}
