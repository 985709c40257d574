using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// The engine places a textured quad by its top-left corner with the pivot measured from there;
/// raylib places it by the pivot. Mirrored quads (negative width or height) move the mirroring
/// into the source rectangle, because a quad wound the other way round is culled.
/// </summary>
internal static class QuadPlacement
{
    public static (Rect Source, Rect Dest, Vector2 Origin) ToRaylib(Rect source, Rect dest, Vector2 origin)
    {
        float sx = source.X, sy = source.Y, sw = source.Width, sh = source.Height;
        float dw = dest.Width, dh = dest.Height;
        float ox = origin.X, oy = origin.Y;
        if (dw < 0) { sw = -sw; ox -= dw; dw = -dw; }
        if (dh < 0) { sh = -sh; oy -= dh; dh = -dh; }
        var pivot = new Vector2(dest.X + origin.X, dest.Y + origin.Y);
        return (new Rect(sx, sy, sw, sh), new Rect(pivot.X, pivot.Y, dw, dh), new Vector2(ox, oy));
    }

    /// <summary>Raylib's roundness (share of the shorter side's half) for a corner radius in pixels.</summary>
    public static float Roundness(Rect rect, float radius)
    {
        float shorter = Math.Min(rect.Width, rect.Height);
        if (shorter <= 0 || radius <= 0) return 0;
        return Math.Clamp(2f * radius / shorter, 0f, 1f);
    }
}
