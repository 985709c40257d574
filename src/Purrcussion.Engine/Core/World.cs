using System.Reflection;

namespace Purrcussion.Engine;

/// <summary>
/// The running scene: every object and component, and the frame loop that drives them.
/// Each game is one world. Game code reaches its own through <see cref="Current"/>, which is
/// kept per flow of execution: stepping a world, or creating one, makes it current for the
/// caller and for every task started from there on, so two games in one process never see
/// each other's objects, services or settings.
/// </summary>
public sealed partial class World
{
    // The one look-up of "the current game". An AsyncLocal rather than a [ThreadStatic]: worker
    // tasks a game starts (picture and sound renders, downloads) see its world, and a test
    // running on a pool thread never finds a world another test left on that thread.
    private static readonly AsyncLocal<World?> s_current = new();
    private static readonly Dictionary<Type, (bool update, bool late)> s_overrides = new();

    private readonly List<SceneObject> m_objects = new();
    private readonly List<Component> m_all = new();
    private readonly List<Component> m_updaters = new();
    private readonly List<Component> m_lateUpdaters = new();
    private readonly List<Component> m_toStart = new();
    private readonly List<Component> m_startBatch = new();
    private readonly List<IFrameSystem> m_systems = new();
    // Each phase of the frame walks this copy, so a system added during a phase (say by the first
    // tween made in another system's tick) joins from the next phase instead of breaking the loop.
    private IFrameSystem[] m_systemOrder = Array.Empty<IFrameSystem>();
    private bool m_dirty;

    public World()
    {
        Routines = new RoutineRunner(this);
        Clock = new FrameClock();
        s_current.Value = this;
    }

    public static World Current => s_current.Value ?? throw new InvalidOperationException("No world is running.");
    public static bool HasCurrent => s_current.Value != null;

    /// <summary>The current world, or null outside any game.</summary>
    public static World? CurrentOrNull => s_current.Value;

    public RoutineRunner Routines { get; }
    public FrameClock Clock { get; }
    public IReadOnlyList<SceneObject> Objects => m_objects;

    /// <summary>Raised after a scene was loaded (singletons clean up duplicates on it).</summary>
    public event Action? SceneLoaded;

    /// <summary>Makes this world the current one for the caller and the tasks it starts.</summary>
    public void MakeCurrent() => s_current.Value = this;

    public void AddSystem(IFrameSystem system)
    {
        m_systems.Add(system);
        var ordered = m_systems.OrderBy(s => s.Order).ToList(); // stable: equal orders keep their install order
        m_systems.Clear();
        m_systems.AddRange(ordered);
        m_systemOrder = m_systems.ToArray();
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in m_systems) if (s is T t) return t;
        return null;
    }

    internal void Register(SceneObject obj) => m_objects.Add(obj);

    internal void Unregister(SceneObject obj) => m_dirty = true;

    internal void OnParentChanged(SceneObject obj) { }

    internal void RegisterComponent(Component c)
    {
        m_all.Add(c);
        var (update, late) = Overrides(c.GetType());
        if (update) m_updaters.Add(c);
        if (late) m_lateUpdaters.Add(c);
        QueueStart(c);
    }

    /// <summary>The component starts at the next start pass (if it is enabled and active by then).</summary>
    internal void QueueStart(Component c)
    {
        c.QueuedForStart = true;
        m_toStart.Add(c);
    }

    internal void UnregisterComponent(Component c) => m_dirty = true;

    private static (bool, bool) Overrides(Type t)
    {
        lock (s_overrides)
        {
            if (s_overrides.TryGetValue(t, out var o)) return o;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
            bool u = t.GetMethod("Update", flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            bool l = t.GetMethod("LateUpdate", flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            o = (u, l);
            s_overrides[t] = o;
            return o;
        }
    }

    /// <summary>Runs one frame: starts, updates, routines, systems (tweens, triggers, UI), late updates, end of frame.</summary>
    public void Step(float deltaSeconds)
    {
        s_current.Value = this;
        Clock.Advance(deltaSeconds);
        foreach (var s in m_systemOrder) if (s.Order < 0) s.Tick(Clock);
        RunStarts();
        int n = m_updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = m_updaters[i];
            if (c.IsEnabledAndActive && c.Started) c.CallUpdate();
        }
        Routines.ResumeFrame();
        foreach (var s in m_systemOrder) if (s.Order >= 0 && s.Order < 1000) s.Tick(Clock);
        n = m_lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = m_lateUpdaters[i];
            if (c.IsEnabledAndActive && c.Started) c.CallLateUpdate();
        }
        foreach (var s in m_systemOrder) if (s.Order >= 1000) s.Tick(Clock);
        Routines.ResumeEndOfFrame();
        if (m_dirty) Compact();
    }

    private void RunStarts()
    {
        if (m_toStart.Count == 0) return;
        // Components added while starting wait for the next frame's start pass. An inactive one
        // leaves the queue and comes back when it is enabled (pooled objects wait outside it).
        var batch = m_startBatch;
        batch.Clear();
        batch.AddRange(m_toStart);
        m_toStart.Clear();
        foreach (var c in batch)
        {
            c.QueuedForStart = false;
            if (c.IsDestroyed) continue;
            if (!c.IsEnabledAndActive) continue;
            if (c.Started) continue;
            c.Started = true;
            c.CallStart();
        }
        batch.Clear();
    }

    private void Compact()
    {
        m_dirty = false;
        m_objects.RemoveAll(o => o.IsDestroyed);
        m_all.RemoveAll(c => c.IsDestroyed);
        m_updaters.RemoveAll(c => c.IsDestroyed);
        m_lateUpdaters.RemoveAll(c => c.IsDestroyed);
        m_toStart.RemoveAll(c => c.IsDestroyed);
    }

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public void BroadcastApplicationPause(bool paused)
    {
        foreach (var c in m_all.ToArray())
            if (!c.IsDestroyed && c.Awoken) c.CallApplicationPause(paused);
    }

    public void BroadcastApplicationQuit()
    {
        foreach (var c in m_all.ToArray())
            if (!c.IsDestroyed && c.Awoken) c.CallApplicationQuit();
    }

    /// <summary>Signals that the scene finished loading.</summary>
    public void RaiseSceneLoaded() => SceneLoaded?.Invoke();

    public SceneObject? FindObject(string name)
    {
        foreach (var o in m_objects)
            if (!o.IsDestroyed && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in m_all)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsEnabledAndActive)) return t;
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in m_all)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsEnabledAndActive)) list.Add(t);
        return list;
    }

    /// <summary>Destroys everything; the world is then empty.</summary>
    public void Clear()
    {
        foreach (var o in m_objects.ToArray())
            if (o.Transform.Parent == null) o.Destroy();
        Compact();
    }
}
