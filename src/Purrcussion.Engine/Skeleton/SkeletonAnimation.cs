namespace Purrcussion.Engine.Skeleton;

/// <summary>
/// An animated skeleton on a scene object. Each frame it advances its track by the frame time
/// (scaled game time, or real time when <see cref="UseUnscaledTime"/> is set) times
/// <see cref="TimeScale"/>, poses the skeleton and exposes the slots' pose for drawing.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    private SkeletonData? m_data;

    /// <summary>The rig file under the assets folder, read when the component wakes unless <see cref="SetData"/> gave one.</summary>
    public string RigPath { get; set; } = "rigs/cat.json";

    /// <summary>Skin worn when the rig loads; the rig's default skin when empty.</summary>
    public string InitialSkin { get; set; } = "";

    /// <summary>Animation started (looping) when the rig loads; none when empty.</summary>
    public string InitialAnimation { get; set; } = "";

    /// <summary>Seconds each new animation blends in from the previous pose.</summary>
    public float DefaultMix { get; set; } = 0.1f;

    /// <summary>Reuses finished plays' entries so animating allocates nothing; set when no caller keeps an entry past its end.</summary>
    public bool RecycleTrackEntries { get; set; }

    public float TimeScale { get; set; } = 1;
    public bool UseUnscaledTime { get; set; }

    /// <summary>World units per rig unit.</summary>
    public float Scale { get; set; } = 0.01f;

    public SkeletonInstance? Skeleton { get; private set; }
    public AnimationState? AnimationState { get; private set; }
    public bool IsValid => Skeleton != null;

    /// <summary>Raised for every event key passed by any play on the track.</summary>
    public event Action<TrackEntry, SkeletonEvent>? AnimationEvent;

    /// <summary>Raised after each frame's pose, before drawing (for code that places things on bones).</summary>
    public event Action<SkeletonAnimation>? Posed;

    /// <summary>Slots to draw this frame, back to front, in skeleton space (rig units).</summary>
    public IReadOnlyList<SlotPose> Pose => Skeleton?.Pose ?? Array.Empty<SlotPose>();

    /// <summary>Uses rig data already loaded instead of <see cref="RigPath"/>; builds the skeleton now.</summary>
    public void SetData(SkeletonData data)
    {
        m_data = data;
        Build();
    }

    protected override void Awake()
    {
        if (Skeleton != null) return;
        m_data ??= SkeletonDataCache.Get(RigPath);
        Build();
    }

    protected override void Update()
    {
        if (AnimationState == null) return;
        float dt = UseUnscaledTime ? World.Clock.UnscaledDeltaTime : World.Clock.DeltaTime;
        Advance(dt * TimeScale);
    }

    /// <summary>Moves the animation on by seconds and poses the skeleton.</summary>
    public void Advance(float seconds)
    {
        if (AnimationState == null || Skeleton == null) return;
        AnimationState.Update(seconds);
        Refresh();
    }

    /// <summary>Poses the skeleton from the track at its present time.</summary>
    public void Refresh()
    {
        if (AnimationState == null || Skeleton == null) return;
        AnimationState.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
        Posed?.Invoke(this);
    }

    /// <summary>Plays an animation now on track 0; null (logged) for an unknown name.</summary>
    public TrackEntry? Play(string name, bool loop) => AnimationState?.SetAnimation(name, loop);

    /// <summary>Queues an animation after the last one on track 0.</summary>
    public TrackEntry? Queue(string name, bool loop, float delay = 0) => AnimationState?.AddAnimation(name, loop, delay);

    public bool HasAnimation(string name) => m_data?.FindAnimation(name) != null;

    /// <summary>Name of the play on track 0, or empty.</summary>
    public string CurrentAnimationName => AnimationState?.Current?.Name ?? "";

    public string SkinName => Skeleton?.Skin?.Name ?? "";

    /// <summary>Wears the skin, puts slots back to their set-up pose and poses at once. False for an unknown skin.</summary>
    public bool SetSkin(string skinName)
    {
        if (Skeleton == null) return false;
        if (!Skeleton.SetSkin(skinName))
        {
            Log.Warning($"Rig '{Skeleton.Data.Name}' has no skin '{skinName}'.");
            return false;
        }
        Skeleton.SetSlotsToSetupPose();
        Refresh();
        return true;
    }

    private void Build()
    {
        if (m_data == null) return;
        if (AnimationState != null) AnimationState.Event -= RaiseEvent;
        Skeleton = new SkeletonInstance(m_data);
        AnimationState = new AnimationState(m_data) { DefaultMix = DefaultMix, RecycleEntries = RecycleTrackEntries };
        AnimationState.Event += RaiseEvent;
        if (InitialSkin.Length > 0) Skeleton.SetSkin(InitialSkin);
        if (InitialAnimation.Length > 0) AnimationState.SetAnimation(InitialAnimation, true);
        Refresh();
    }

    private void RaiseEvent(TrackEntry entry, SkeletonEvent e) => AnimationEvent?.Invoke(entry, e);
}
