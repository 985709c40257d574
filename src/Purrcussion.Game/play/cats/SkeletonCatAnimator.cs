using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Skeleton;

namespace Purrcussion.Game.Play;

/// <summary>
/// The rigged cat: the cat rig animated on one track and drawn with its skins. The object's origin is
/// the cat's mouth (where food is caught); the rig stands on a child object placed so its mouth
/// lands there. Sizes in world units.
/// </summary>
public sealed class SkeletonCatAnimator : Component, ICatAnimator
{
    /// <summary>World units per rig unit: the rig is about 235 units tall, the cat about 2.7 world units.</summary>
    public const float SCALE = 0.0115f;

    /// <summary>Height of the mouth above the rig's ground point, in rig units.</summary>
    public const float MOUTH_HEIGHT = 108f;

    private string m_pendingSkin = "";

    public int SortingOrder { get; set; } = 40;

    /// <summary>Seconds each animation blends in from the last pose.</summary>
    public float Mix { get; set; } = 0.08f;

    /// <summary>The rig's animation (events for voices, the pose), once the component woke.</summary>
    public SkeletonAnimation? Skeleton { get; private set; }

    public SkeletonRenderer? Renderer { get; private set; }

    public string CurrentAnimationName => Skeleton?.CurrentAnimationName ?? "";

    public string SkinName => Skeleton?.SkinName is { Length: > 0 } s ? s : m_pendingSkin;

    protected override void Awake()
    {
        var rig = new SceneObject("CatRig", Transform);
        rig.Transform.LocalPosition = new Vector3(0f, -MOUTH_HEIGHT * SCALE, 0f);
        Skeleton = new SkeletonAnimation
        {
            RigPath = CatAnimationNames.RIG,
            Scale = SCALE,
            DefaultMix = Mix,
            RecycleTrackEntries = true,
            InitialSkin = m_pendingSkin,
            InitialAnimation = CatAnimationNames.IDLE_PLAYING,
        };
        rig.AddComponent(Skeleton);
        Renderer = new SkeletonRenderer { SortingOrder = SortingOrder };
        rig.AddComponent(Renderer);
    }

    public void Play(string name, bool loop) => Skeleton?.Play(name, loop);

    public void Queue(string name, bool loop) => Skeleton?.Queue(name, loop);

    public void SetSkin(string skinName)
    {
        m_pendingSkin = skinName;
        Skeleton?.SetSkin(skinName);
    }
}
