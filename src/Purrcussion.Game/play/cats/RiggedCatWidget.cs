using Purrcussion.Engine;
using Purrcussion.Engine.Skeleton;

namespace Purrcussion.Game.Play;

/// <summary>
/// The rigged cat inside a canvas (menus, shop items, the house): an animated skeleton drawn to fit
/// its object's rect, standing on the rect's bottom edge. It animates on real time, so it keeps moving
/// while the game is paused.
/// </summary>
public static class RiggedCatWidget
{
    /// <summary>Rig units from the cat's ground point to just above its ears, with room for effects.</summary>
    public const float RIG_HEIGHT = 250f;

    /// <summary>Adds the cat to an object that has (or gets) a rect; returns its animation to play on.</summary>
    public static SkeletonAnimation Add(SceneObject o, string skin, string animation = CatAnimationNames.IDLE_PLAYING)
    {
        var skeleton = new SkeletonAnimation
        {
            RigPath = CatAnimationNames.RIG,
            InitialSkin = skin,
            InitialAnimation = animation,
            UseUnscaledTime = true,
            DefaultMix = 0.1f,
        };
        o.AddComponent(skeleton);
        o.AddComponent(new SkeletonGraphic { RigHeight = RIG_HEIGHT, RaycastTarget = false });
        return skeleton;
    }
}
