using System.Numerics;

namespace Purrcussion.Engine.Rendering;

/// <summary>
/// Draws a world object (y up) through the main camera: its sprite, or a coloured shape of
/// Size world units when it has none. The sprite's world size is its pixels over its pixels
/// per unit, times the object's world scale; a negative scale mirrors like a flip.
/// </summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Higher draws later (on top); equal orders draw in creation order.</summary>
    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>What to draw with no sprite.</summary>
    public SpriteShape Shape { get; set; } = SpriteShape.Rect;

    /// <summary>The shape's size in world units with no sprite, before scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal long Sequence { get; } = DrawRegistry.NextSequence();

    /// <summary>Drawn size in world units, scale included.</summary>
    public Vector2 WorldSize
    {
        get
        {
            var scale = Transform.LossyScale;
            var size = Sprite?.WorldSize ?? Size;
            return new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y));
        }
    }

    /// <summary>The unrotated drawn rect in window pixels for a camera.</summary>
    public Rect GetWindowRect(Camera2D camera)
    {
        var center = camera.WorldToWindow(Transform.Position);
        return Rect.FromCenter(center, WorldSize * camera.WindowPixelsPerUnit);
    }

    void IWorldDrawable.Draw(DrawContext context, Camera2D camera, Rect viewport) => Draw(context, camera, viewport);

    long IWorldDrawable.Sequence => Sequence;

    internal void Draw(DrawContext context, Camera2D camera, Rect viewport)
    {
        if (Color.A <= 0) return;
        var dest = GetWindowRect(camera);
        if (dest.Width <= 0 || dest.Height <= 0) return;
        // Rotation can swing corners out to the half diagonal.
        float reach = MathF.Max(dest.Width, dest.Height);
        if (!Rect.FromCenter(dest.Center, new Vector2(reach * 1.5f)).Overlaps(viewport)) return;

        float rotation = -Transform.WorldRotationZ;
        var origin = dest.Size / 2f;
        if (Sprite != null)
        {
            var scale = Transform.LossyScale;
            context.DrawSprite(Sprite, dest, Color, rotation, origin, FlipX ^ (scale.X < 0), FlipY ^ (scale.Y < 0));
        }
        else if (Shape == SpriteShape.Circle)
            context.Renderer.FillCircle(dest.Center, Math.Min(dest.Width, dest.Height) / 2f, Color);
        else
            context.FillRect(dest, Color, rotation, origin);
    }

    protected override void OnEnable() => DrawRegistry.For(World).Add(this);

    protected override void OnDisable() => DrawRegistry.For(World).Remove(this);
}
