/*
 * Keeps a scene object's components and its place in the tree in step with whether it is active.
 * An object counts as active when its own flag and those of its ancestors are on, and a change
 * made by SetActive or by reparenting is passed down the tree as activate or deactivate calls on
 * components. Attaching a component to an active object brings it to life at once; otherwise it
 * waits for the activation walk. Destroying runs bottom-up and marks the object dead, while the
 * world drops it from its lists later, when it compacts.
 */
namespace Purrcussion.Engine;

/// <summary>
/// An object in the scene: a name, a tag, an active flag, a transform with a parent and
/// children, and the components that give it behaviour.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> m_components = new();
    private bool m_activeSelf = true;

    /// <summary>
    /// Throws when no world is current, since the object joins World.Current.
    /// </summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(World.Current, name, parent) { }

    public SceneObject(World world, string name, Transform? parent)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        world.Register(this);
        // Runs after registration because SetParent reaches the world through this object. The
        // local position stays zero, so the object appears at the parent's origin.
        if (parent != null) Transform.SetParent(parent);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool IsDestroyed { get; private set; }
    public IReadOnlyList<Component> Components => m_components;

    public bool ActiveSelf => m_activeSelf;

    /// <summary>
    /// Computed by climbing the parents on each read, not cached. With A &gt; B &gt; C and only A
    /// switched off, C reads false although its own flag is true.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Owner.m_activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (IsDestroyed || m_activeSelf == active) return;
        // Must be read before the flag flips, as it is the "before" half of the comparison. Under
        // an inactive parent both halves are false, so the flag is stored but no hooks run.
        bool was = ActiveInHierarchy;
        m_activeSelf = active;
        PropagateActiveChange(was);
    }

    /// <summary>
    /// Transform.SetParent also calls this, passing the state from before the move, so moving an
    /// active object under an inactive parent disables its components.
    /// </summary>
    internal void PropagateActiveChange(bool wasActiveInHierarchy)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy) return;
        ApplyActivation(now);
    }

    private void ApplyActivation(bool active)
    {
        // Children first on deactivation, parents first on activation, so that a parent's
        // OnEnable sees its children already awake only when they were (mirrors a typical engine).
        // The lists are walked over rented copies (callbacks may add or remove components and
        // children), so pooled objects can come and go every frame without garbage.
        if (active)
        {
            WalkComponents(activate: true);
            WalkChildren(activate: true);
        }
        else
        {
            WalkChildren(activate: false);
            WalkComponents(activate: false);
        }
    }

    private void WalkComponents(bool activate)
    {
        int n = m_components.Count;
        var copy = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
        m_components.CopyTo(copy);
        try
        {
            // Bounded by n because a rented array may be longer than asked for. A component added
            // by a callback is not in the copy; AttachComponent activates it itself.
            for (int i = 0; i < n; i++)
                if (activate) copy[i].HandleHierarchyActivated();
                else copy[i].HandleHierarchyDeactivated();
        }
        finally
        {
            // Cleared so that the shared pool does not keep components alive.
            System.Buffers.ArrayPool<Component>.Shared.Return(copy, clearArray: true);
        }
    }

    private void WalkChildren(bool activate)
    {
        var children = Transform.Children;
        int n = children.Count;
        if (n == 0) return;
        var copy = System.Buffers.ArrayPool<Transform>.Shared.Rent(n);
        for (int i = 0; i < n; i++) copy[i] = children[i];
        try
        {
            // A child whose own flag is off was inactive before and stays so, hence its whole
            // subtree is skipped.
            for (int i = 0; i < n; i++)
                if (copy[i].Owner.m_activeSelf) copy[i].Owner.ApplyActivation(activate);
        }
        finally
        {
            System.Buffers.ArrayPool<Transform>.Shared.Return(copy, clearArray: true);
        }
    }

    /// <summary>
    /// On an active object Awake and OnEnable have run before this returns. To set fields ahead of
    /// them, fill an instance and pass it to the other overload.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Component c)
    {
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        c.Attach(this);
        m_components.Add(c);
        // Registration queues the component for Start, so the activation below finds it queued and
        // does not queue it twice. Owner and list are set earlier because Awake may use both.
        World.RegisterComponent(c);
        if (ActiveInHierarchy) c.HandleHierarchyActivated();
    }

    internal void DetachComponent(Component c) => m_components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// On false, component is null despite its non-nullable type.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in m_components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>
    /// Depth-first, own components before children's. Only the object's activity is tested, so a
    /// disabled component on an active object is still returned.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in m_components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        // By index: a foreach over the read-only list would box its enumerator.
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Owner.CollectInChildren(into, includeInactive);
    }

    /// <summary>Destroys this object, its children and all their components now.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        // Copied because each child's Destroy unlinks it from this list; the component loop below
        // needs the same, through DetachComponent.
        foreach (var child in Transform.Children.ToArray()) child.Owner.Destroy();
        bool wasActive = ActiveInHierarchy;
        foreach (var c in m_components.ToArray()) c.HandleDestroy(wasActive);
        // Set after the components are torn down, so their OnDisable and OnDestroy can still see
        // the object as active, and before SetParent, so that unlinking triggers no activation
        // change.
        IsDestroyed = true;
        Transform.SetParent(null);
        World.Unregister(this);
    }

    public static void Destroy(SceneObject? obj) => obj?.Destroy();

    /// <summary>Finds an active object by name anywhere in the world.</summary>
    public static SceneObject? Find(string name) => World.Current.FindObject(name);

    public override string ToString() => Name;
}
