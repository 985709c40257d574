/*
 * Scans the rect row by row in window pixels, finding the shape's horizontal extent at the middle
 * of each row and cutting it where the sweep's two edge rays cross. Pieces whose midpoint lies in
 * the sector are joined when they touch and emitted as thin rectangles, filled with colour or with
 * the matching part of the sprite. Angles run clockwise from up throughout, with y growing
 * downwards.
 */
using System.Numerics;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Engine.UI;

/// <summary>
/// Draws the part of a shape or sprite swept by a radial fill as horizontal spans one window
/// pixel tall. The renderer has no pie primitive; spans are exact and blend correctly.
/// </summary>
internal static class RadialFill
{
    /// <param name="rect">Window pixels.</param>
    /// <param name="startDegrees">Where the sweep starts: 0 up, 90 right, clockwise on screen.</param>
    public static void Draw(DrawContext context, Rect rect, ImageShape shape, float cornerRadius, float amount,
        float startDegrees, bool clockwise, Color color, Sprite? sprite)
    {
        if (amount <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        // An amount of 0.25 sweeps 90 degrees; anything above 1 counts as a full turn.
        float sweep = Math.Min(amount, 1f) * 360f;
        var center = rect.Center;
        int firstRow = (int)MathF.Floor(rect.Y), endRow = (int)MathF.Ceiling(rect.Bottom);
        float endDegrees = clockwise ? startDegrees + sweep : startDegrees - sweep;
        // Holds the most a row can need: its two ends and one crossing per ray. It is allocated
        // outside the loop so stack use does not grow with the rows.
        Span<float> cuts = stackalloc float[4];

        for (int row = firstRow; row < endRow; row++)
        {
            // The first and last rows are trimmed to fractional edges: with rect.Y at 10.3, row 10
            // covers 10.3 to 11 and is sampled at 10.65.
            float top = Math.Max(row, rect.Y), bottom = Math.Min(row + 1, rect.Bottom);
            if (bottom <= top) continue;
            float y = (top + bottom) / 2f;
            if (!ShapeSpan(rect, shape, cornerRadius, y, out float left, out float right)) continue;

            int n = 0;
            cuts[n++] = left;
            if (RayCrossing(center, startDegrees, y, out float x) && x > left && x < right) cuts[n++] = x;
            if (RayCrossing(center, endDegrees, y, out x) && x > left && x < right) cuts[n++] = x;
            cuts[n++] = right;
            // Which ray crosses further left depends on the angles, so the cuts need sorting
            // before neighbours are paired.
            cuts[..n].Sort();

            float spanStart = float.NaN, spanEnd = float.NaN;
            for (int i = 0; i + 1 < n; i++)
            {
                float a = cuts[i], b = cuts[i + 1];
                // Coinciding rays, as in a full turn, give a zero-width piece, which is dropped
                // here.
                if (b <= a || !InSector((a + b) / 2f - center.X, y - center.Y, startDegrees, sweep, clockwise)) continue;
                // Touching pieces grow one span; a gap, possible when the sweep exceeds 180
                // degrees, emits the span so far and opens another. NaN means no span is open yet.
                if (!float.IsNaN(spanEnd) && a <= spanEnd) { spanEnd = b; continue; }
                if (!float.IsNaN(spanStart)) Emit(context, rect, sprite, color, spanStart, spanEnd, top, bottom);
                spanStart = a;
                spanEnd = b;
            }
            if (!float.IsNaN(spanStart)) Emit(context, rect, sprite, color, spanStart, spanEnd, top, bottom);
        }
    }

    private static void Emit(DrawContext context, Rect rect, Sprite? sprite, Color color, float x0, float x1, float y0, float y1)
    {
        var dest = new Rect(x0, y0, x1 - x0, y1 - y0);
        if (sprite == null)
        {
            context.Renderer.FillRect(dest, color);
            return;
        }
        var s = sprite.Source;
        // Maps the span proportionally into the sprite: in a rect 100 wide with a source 50 wide,
        // a span from 20 to 60 takes 20 source pixels starting at 10. Draw has already ruled out a
        // zero-sized rect, so the divisions hold.
        var source = new Rect(
            s.X + (x0 - rect.X) / rect.Width * s.Width,
            s.Y + (y0 - rect.Y) / rect.Height * s.Height,
            dest.Width / rect.Width * s.Width,
            dest.Height / rect.Height * s.Height);
        context.DrawSpritePart(sprite, source, dest, color);
    }

    /// <summary>The horizontal extent of the shape on the row at y.</summary>
    private static bool ShapeSpan(Rect rect, ImageShape shape, float cornerRadius, float y, out float left, out float right)
    {
        left = rect.X;
        right = rect.Right;
        switch (shape)
        {
            case ImageShape.Circle:
            {
                // The circle is centred with the shorter side as its diameter; with r 50, a row 30
                // from the centre reaches 40 to each side.
                float r = Math.Min(rect.Width, rect.Height) / 2f;
                float dy = y - rect.Center.Y;
                if (MathF.Abs(dy) >= r) return false;
                float half = MathF.Sqrt(r * r - dy * dy);
                left = rect.Center.X - half;
                right = rect.Center.X + half;
                return true;
            }
            case ImageShape.RoundedRect:
            {
                float r = Math.Clamp(cornerRadius, 0, Math.Min(rect.Width, rect.Height) / 2f);
                // How far the row reaches into a corner band, 0 between the bands. With r 10, a
                // row 4 below the top gives 6, so each side is inset by 10 - 8 = 2.
                float dy = y < rect.Y + r ? rect.Y + r - y : y > rect.Bottom - r ? y - (rect.Bottom - r) : 0f;
                if (dy <= 0) return true;
                float inset = r - MathF.Sqrt(Math.Max(0, r * r - dy * dy));
                left += inset;
                right -= inset;
                return right > left;
            }
            default:
                return true;
        }
    }

    /// <summary>Where the ray from center at the given angle crosses the row at y, if it does.</summary>
    private static bool RayCrossing(Vector2 center, float degrees, float y, out float x)
    {
        float a = degrees * MathUtil.DEG_TO_RAD;
        float dx = MathF.Sin(a), dy = -MathF.Cos(a);
        x = 0;
        // A horizontal ray runs along rows and has no single crossing; this also avoids dividing
        // by nearly zero.
        if (MathF.Abs(dy) < 1e-6f) return false;
        float t = (y - center.Y) / dy;
        // The ray extends one way only, so rows behind the centre or level with it are not
        // crossed.
        if (t <= 0) return false;
        x = center.X + t * dx;
        return true;
    }

    /// <summary>
    /// Turns the offset from the centre into an angle and measures it from the start in the sweep's
    /// direction. A point straight left is at -90, so from start 0 it lies 270 along a clockwise
    /// sweep but 90 along a counter-clockwise one.
    /// </summary>
    private static bool InSector(float dx, float dy, float startDegrees, float sweep, bool clockwise)
    {
        float angle = MathF.Atan2(dx, -dy) / MathUtil.DEG_TO_RAD;
        float relative = clockwise ? angle - startDegrees : startDegrees - angle;
        relative %= 360f;
        // The remainder keeps the sign of its left operand, so negatives are moved into 0 to 360
        // before the comparison.
        if (relative < 0) relative += 360f;
        return relative <= sweep;
    }
}
