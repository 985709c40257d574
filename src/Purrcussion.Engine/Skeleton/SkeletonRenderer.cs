using System.Numerics;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Engine.Skeleton;

/// <summary>
/// Draws the <see cref="SkeletonAnimation"/> on the same object through the main camera: each slot's
/// attachment picture with the slot's transform and colour, in slot order, at the object's place
/// (its world matrix, so a mirrored parent mirrors the cat). Pictures are rasterised at the size
/// they appear in the window, in quarter-octave steps, and again when that size changes.
/// </summary>
public sealed class SkeletonRenderer : Component, IWorldDrawable
{
    /// <summary>Window pixels per rig unit grow or shrink in steps of 2^(1/4), so small changes reuse textures.</summary>
    private const float STEPS_PER_OCTAVE = 4f;
    private const int MIN_TEXTURE_SIDE = 2;

    private readonly Dictionary<(string picture, int w, int h), Sprite> m_sprites = new();
    private SkeletonAnimation? m_animation;

    public int SortingOrder { get; set; }

    /// <summary>Multiplies every slot's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the skeleton left to right about the object's position.</summary>
    public bool FlipX { get; set; }

    /// <summary>The pictures the renderer loads from; the render system's when null.</summary>
    public PictureLoader? Pictures { get; set; }

    long IWorldDrawable.Sequence => m_sequence;
    private readonly long m_sequence = DrawRegistry.NextSequence();

    /// <summary>The last step of window pixels per rig unit textures were made for.</summary>
    public float TextureScale { get; private set; }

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
        if (animation == null || Color.A <= 0) return;
        var pose = animation.Pose;
        if (pose.Count == 0) return;
        var pictures = Pictures ?? RenderSystem.Current?.Pictures;
        if (pictures == null) return;

        var c = camera.WorldToWindow(Vector2.Zero);
        float ppu = camera.WindowPixelsPerUnit;
        // World (y up) to window pixels (y down).
        var worldToWindow = new Matrix3x2(ppu, 0, 0, -ppu, c.X, c.Y);
        var skeletonToWindow = SkeletonToWorld() * worldToWindow;
        float pixelsPerRigUnit = MathF.Sqrt(MathF.Abs(skeletonToWindow.GetDeterminant()));
        if (pixelsPerRigUnit <= 0) return;
        TextureScale = Step(pixelsPerRigUnit);

        for (int i = 0; i < pose.Count; i++)
        {
            var slot = pose[i];
            var tint = slot.Color * Color;
            if (tint.A <= 0) continue;
            var m = slot.UnitToSkeleton * skeletonToWindow;
            DrawSlot(context, pictures, slot.Attachment, m, tint, viewport);
        }
    }

    private void DrawSlot(DrawContext context, PictureLoader pictures, AttachmentData attachment, in Matrix3x2 unitToWindow, Color tint, Rect viewport)
    {
        // The picture's right edge direction and its downward direction in the window.
        var right = new Vector2(unitToWindow.M11, unitToWindow.M12);
        var down = -new Vector2(unitToWindow.M21, unitToWindow.M22);
        float width = right.Length(), height = down.Length();
        if (width < 0.5f || height < 0.5f) return;
        var center = unitToWindow.Translation;
        float reach = MathF.Max(width, height);
        if (!Rect.FromCenter(center, new Vector2(reach * 1.5f)).Overlaps(viewport)) return;

        float radians = MathF.Atan2(-down.X, down.Y);
        var rectRight = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        bool flipX = Vector2.Dot(rectRight, right) < 0;

        var sprite = SpriteFor(pictures, attachment);
        var size = new Vector2(width, height);
        context.DrawSprite(sprite, Rect.FromCenter(center, size), tint, radians * 180f / MathF.PI, size / 2f, flipX);
    }

    private Sprite SpriteFor(PictureLoader pictures, AttachmentData a)
    {
        int w = Math.Max(MIN_TEXTURE_SIDE, (int)MathF.Ceiling(a.Width * MathF.Abs(a.ScaleX) * TextureScale));
        int h = Math.Max(MIN_TEXTURE_SIDE, (int)MathF.Ceiling(a.Height * MathF.Abs(a.ScaleY) * TextureScale));
        var key = (a.Picture, w, h);
        if (!m_sprites.TryGetValue(key, out var sprite))
        {
            sprite = pictures.Load(a.Picture, w, h);
            m_sprites[key] = sprite;
        }
        return sprite;
    }

    /// <summary>The smallest quarter-octave step not below the scale, so textures are never blown up.</summary>
    internal static float Step(float pixelsPerRigUnit) =>
        MathF.Pow(2f, MathF.Ceiling(MathF.Log2(pixelsPerRigUnit) * STEPS_PER_OCTAVE - 1e-4f) / STEPS_PER_OCTAVE);
}
