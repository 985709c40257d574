using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>Shapes placed by their centre from the top-left of a reference box, in its pixels (y down).</summary>
internal static class ShapeKit
{
    private static readonly Vector2 TOP_LEFT = Vector2.Zero;

    public static Image Rect(Transform box, Color color, float x, float y, float w, float h, float radius = 0, float degrees = 0)
    {
        var img = UiKit.Box(box, "Part", color, TOP_LEFT, new Vector2(x, y), new Vector2(w, h), radius);
        if (degrees != 0) img.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        return img;
    }

    public static Image Circle(Transform box, Color color, float x, float y, float diameter) =>
        UiKit.Circle(box, "Part", color, TOP_LEFT, new Vector2(x, y), diameter);

    /// <summary>A square turned on its corner: a diamond, an ear, a cone or a tree layer.</summary>
    public static Image Diamond(Transform box, Color color, float x, float y, float side, float tilt = 0) =>
        Rect(box, color, x, y, side, side, 0, 45 + tilt);

    public static Color Hex(string hex) => Color.TryParse(hex, out var c) ? c : Color.White;

    /// <summary>The colour mixed toward black by an amount 0..1.</summary>
    public static Color Darker(Color c, float amount) => Color.Lerp(c, Color.Black.WithAlpha(c.A), amount);

    /// <summary>The colour mixed toward white by an amount 0..1.</summary>
    public static Color Lighter(Color c, float amount) => Color.Lerp(c, Color.White.WithAlpha(c.A), amount);
}
