using System.Numerics;

namespace Purrcussion.Engine.Rendering;

/// <summary>
/// A picture to draw: a texture, the part of it to use (texture pixels, y down), how many of
/// those pixels make one world unit, and optional borders that stay unstretched (9-slice).
/// </summary>
public sealed class Sprite
{
    public Sprite(ITexture texture, Rect? source = null, float pixelsPerUnit = 100f, string? name = null, SpriteBorder border = default)
    {
        Texture = texture;
        Source = source ?? new Rect(0, 0, texture.Width, texture.Height);
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Name = name ?? texture.Name;
        Border = border;
    }

    public ITexture Texture { get; }

    /// <summary>The part of the texture this sprite shows, in texture pixels.</summary>
    public Rect Source { get; }

    public float PixelsPerUnit { get; }
    public string Name { get; }

    /// <summary>Edges in texture pixels kept at their size when the sprite is stretched.</summary>
    public SpriteBorder Border { get; }

    /// <summary>True for the checker picture shown in place of a file that could not be loaded.</summary>
    public bool IsPlaceholder { get; init; }

    /// <summary>Size in texture pixels.</summary>
    public Vector2 Size => Source.Size;

    /// <summary>Width over height.</summary>
    public float Aspect => Source.Height > 0 ? Source.Width / Source.Height : 1f;

    /// <summary>Size in world units (before the object's scale).</summary>
    public Vector2 WorldSize => Source.Size / PixelsPerUnit;

    /// <summary>The same picture with 9-slice borders.</summary>
    public Sprite WithBorder(SpriteBorder border) => new(Texture, Source, PixelsPerUnit, Name, border) { IsPlaceholder = IsPlaceholder };

    public override string ToString() => Name;
}
