using System.Collections;

namespace Purrcussion.Engine;

/// <summary>
/// Behaviour attached to a scene object. The world calls the life-cycle hooks:
/// Awake once when the object is first active, OnEnable/OnDisable as it becomes active or
/// inactive, Start before the first Update, Update and LateUpdate once per frame,
/// OnDestroy when destroyed, and the application hooks on pause, resume and quit.
/// </summary>
public abstract class Component
{
    private bool m_enabled = true;
    private SceneObject? m_owner;

    public SceneObject SceneObject => m_owner ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public string Name => SceneObject.Name;

    internal bool Awoken { get; private set; }
    internal bool Started { get; set; }

    /// <summary>Waiting in the world's start queue (it is queued when it comes to life and each time it is enabled before it started).</summary>
    internal bool QueuedForStart { get; set; }
    internal bool IsEnabledAndActive { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>True while enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledAndActive;

    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value || IsDestroyed) return;
            m_enabled = value;
            if (m_owner == null || !m_owner.ActiveInHierarchy) return;
            if (value) Enable(); else Disable();
        }
    }

    internal void Attach(SceneObject owner) => m_owner = owner;

    internal void HandleHierarchyActivated()
    {
        if (IsDestroyed) return;
        if (!Awoken)
        {
            Awoken = true;
            Awake();
            if (IsDestroyed) return;
        }
        if (m_enabled) Enable();
    }

    internal void HandleHierarchyDeactivated()
    {
        if (IsEnabledAndActive) Disable();
    }

    private void Enable()
    {
        if (IsEnabledAndActive) return;
        IsEnabledAndActive = true;
        if (!Started && !QueuedForStart) World.QueueStart(this);
        OnEnable();
    }

    private void Disable()
    {
        if (!IsEnabledAndActive) return;
        IsEnabledAndActive = false;
        World.Routines.StopAll(this);
        OnDisable();
    }

    internal void HandleDestroy(bool wasActive)
    {
        if (IsDestroyed) return;
        if (wasActive && IsEnabledAndActive) Disable();
        World.Routines.StopAll(this);
        IsDestroyed = true;
        if (Awoken) OnDestroy();
        m_owner?.DetachComponent(this);
        World.UnregisterComponent(this);
    }

    /// <summary>Destroys this component only.</summary>
    public void DestroyComponent() => HandleDestroy(m_owner?.ActiveInHierarchy ?? false);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnTriggerEnter(Collider other) { }

    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallApplicationQuit() => OnApplicationQuit();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);

    /// <summary>Starts a routine owned by this component; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator body) => World.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);
}
