using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Game.Play;

/// <summary>How one food picture is drawn: a sprite when the art has one, else a coloured shape (world units).</summary>
public readonly record struct PieceLook(Sprite? Sprite, SpriteShape Shape, Vector2 Size, Color Color)
{
    public void ApplyTo(SpriteRenderer renderer)
    {
        renderer.Sprite = Sprite;
        renderer.Shape = Shape;
        renderer.Size = Size;
        renderer.Color = Color;
    }
}
