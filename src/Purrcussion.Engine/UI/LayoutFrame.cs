using System.Numerics;

namespace Purrcussion.Engine.UI;

/// <summary>
/// A laid-out UI object: its rect in its own local units (the pivot at 0,0) and how local
/// units map to design pixels (design = Origin + local * Scale). Scale carries every
/// ancestor's scale so children shrink with their parents.
/// </summary>
internal readonly record struct LayoutFrame(Vector2 Origin, Vector2 Scale, Rect LocalRect)
{
    public static LayoutFrame Surface => new(Vector2.Zero, Vector2.One, new Rect(0, 0, Screen.DESIGN_WIDTH, Screen.DESIGN_HEIGHT));

    public Vector2 ToDesign(Vector2 local) => Origin + local * Scale;

    /// <summary>The rect in design pixels, with positive width and height even under a mirroring scale.</summary>
    public Rect DesignRect
    {
        get
        {
            var a = ToDesign(new Vector2(LocalRect.X, LocalRect.Y));
            var b = ToDesign(new Vector2(LocalRect.Right, LocalRect.Bottom));
            return new Rect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }
}
