using System.Numerics;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Engine.Skeleton;

/// <summary>
/// Draws the <see cref="SkeletonAnimation"/> on the same object through the main camera: each slot's
/// attachment picture with the slot's transform and colour, in slot order, at the object's place
/// (its world matrix, so a mirrored parent mirrors the cat). Pictures are rasterised at the size
/// they appear in the window, and again when that size changes.
/// </summary>
public sealed class SkeletonRenderer : Component, IWorldDrawable
{
    private readonly SkeletonSpritePainter m_painter = new();
    private readonly long m_sequence = DrawRegistry.NextSequence();
    private SkeletonAnimation? m_animation;

    public int SortingOrder { get; set; }

    /// <summary>Multiplies every slot's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the skeleton left to right about the object's position.</summary>
    public bool FlipX { get; set; }

    /// <summary>The pictures the renderer loads from; the render system's when null.</summary>
    public PictureLoader? Pictures { get; set; }

    /// <summary>The last step of window pixels per rig unit textures were made for.</summary>
    public float TextureScale => m_painter.TextureScale;

    long IWorldDrawable.Sequence => m_sequence;

    protected override void OnEnable()
    {
        m_animation = GetComponent<SkeletonAnimation>();
        DrawRegistry.For(World).Add(this);
    }

    protected override void OnDisable() => DrawRegistry.For(World).Remove(this);

    /// <summary>The transform from skeleton space (rig units, y up) to world units.</summary>
    public Matrix3x2 SkeletonToWorld()
    {
        float scale = m_animation?.Scale ?? 1f;
        var w = Transform.WorldMatrix;
        var objectToWorld = new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42);
        return Matrix3x2.CreateScale(FlipX ? -scale : scale, scale) * objectToWorld;
    }

    void IWorldDrawable.Draw(DrawContext context, Camera2D camera, Rect viewport)
    {
        var animation = m_animation ??= GetComponent<SkeletonAnimation>();
        var pictures = Pictures ?? RenderSystem.Current?.Pictures;
        if (animation == null || pictures == null) return;
        var c = camera.WorldToWindow(Vector2.Zero);
        float ppu = camera.WindowPixelsPerUnit;
        // World (y up) to window pixels (y down).
        var worldToWindow = new Matrix3x2(ppu, 0, 0, -ppu, c.X, c.Y);
        m_painter.Draw(context, pictures, animation.Skeleton, animation.Pose, SkeletonToWorld() * worldToWindow, Color, viewport);
    }
}
