using System.Numerics;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.UI;

namespace Purrcussion.Engine.Skeleton;

/// <summary>
/// Draws the <see cref="SkeletonAnimation"/> on the same object inside a canvas: the skeleton's
/// origin (its ground point) sits at the bottom centre of the rect and the rig is scaled so that
/// <see cref="RigHeight"/> rig units fill the rect's height. For cats in menus, shops and the house.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    private readonly SkeletonSpritePainter m_painter = new();
    private SkeletonAnimation? m_animation;

    /// <summary>Rig units that fill the rect's height.</summary>
    public float RigHeight { get; set; } = 240f;

    public bool FlipX { get; set; }

    /// <summary>The pictures the graphic loads from; the render system's when null.</summary>
    public PictureLoader? Pictures { get; set; }

    protected internal override void Draw(DrawContext context, float groupAlpha)
    {
        var animation = m_animation ??= GetComponent<SkeletonAnimation>();
        var pictures = Pictures ?? RenderSystem.Current?.Pictures;
        if (animation == null || pictures == null || RigHeight <= 0) return;
        var rect = RectTransform.GetWindowRect();
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float s = rect.Height / RigHeight;
        var skeletonToWindow = new Matrix3x2(FlipX ? -s : s, 0, 0, -s, rect.Center.X, rect.Bottom);
        m_painter.Draw(context, pictures, animation.Skeleton, animation.Pose, skeletonToWindow, GetDrawColor(groupAlpha), Screen.Viewport);
    }
}
