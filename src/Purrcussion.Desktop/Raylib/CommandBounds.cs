using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// The window pixels a drawing call may touch, a little generously (filtered edges and the edge
/// shader's fade reach past the shape): what must be drawn again when the call changes.
/// </summary>
internal static class CommandBounds
{
    /// <summary>Pixels added on every side.</summary>
    public const float PAD = 2f;

    /// <param name="measureText">size of a text drawn with a font (window pixels)</param>
    public static Rect Of(in DrawCommand c, Vector2 window, Func<DrawCommand, Vector2> measureText)
    {
        switch (c.Kind)
        {
            case DrawCommandKind.Clear:
                return new Rect(0, 0, window.X, window.Y);
            case DrawCommandKind.Texture:
                return Turned(c.Rect, c.Point, c.Value);
            case DrawCommandKind.Rect:
            case DrawCommandKind.RoundedRect:
            case DrawCommandKind.PushClip:
                return Padded(Normalized(c.Rect));
            case DrawCommandKind.Circle:
                return Padded(new Rect(c.Point.X - c.Value, c.Point.Y - c.Value, 2 * c.Value, 2 * c.Value));
            case DrawCommandKind.Text:
                var size = measureText(c);
                return Padded(new Rect(c.Point.X, c.Point.Y, size.X, size.Y));
            default:
                return default;
        }
    }

    /// <summary>A quad placed by its top-left corner, turned about that corner plus the origin (the engine's placement).</summary>
    public static Rect Turned(Rect dest, Vector2 origin, float degrees)
    {
        var r = Normalized(dest);
        if (degrees == 0f) return Padded(r);
        var pivot = new Vector2(dest.X + origin.X, dest.Y + origin.Y);
        float a = degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<Vector2> corners = [new(r.X, r.Y), new(r.Right, r.Y), new(r.X, r.Bottom), new(r.Right, r.Bottom)];
        foreach (var p in corners)
        {
            var d = p - pivot;
            var q = pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            minX = MathF.Min(minX, q.X); maxX = MathF.Max(maxX, q.X);
            minY = MathF.Min(minY, q.Y); maxY = MathF.Max(maxY, q.Y);
        }
        return Padded(new Rect(minX, minY, maxX - minX, maxY - minY));
    }

    private static Rect Normalized(Rect r) =>
        new(MathF.Min(r.X, r.Right), MathF.Min(r.Y, r.Bottom), MathF.Abs(r.Width), MathF.Abs(r.Height));

    private static Rect Padded(Rect r) => new(r.X - PAD, r.Y - PAD, r.Width + 2 * PAD, r.Height + 2 * PAD);
}
