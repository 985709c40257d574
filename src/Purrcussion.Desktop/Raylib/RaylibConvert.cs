/*
 * Converts engine colours and rectangles to raylib's structs for the draw calls, going through
 * bytes for colours and copying rectangle fields unchanged.
 */
using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>Engine values to raylib values.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(this Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static RlRectangle ToRaylib(this Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
