using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// A filled rectangle with rounded corners (a circle when the radius is half its side), centred
/// on <see cref="Center"/> and turned by <see cref="RotationDegrees"/> (clockwise on screen),
/// in window pixels. It is drawn as one quad a little larger than the shape, and the edge
/// shader (see <see cref="EdgeShader"/>) fades each pixel by its distance from the edge, which
/// smooths edges without multisampling. The quad's texture coordinates are its points in the
/// shape's own frame and its z the corner radius (see <see cref="EncodeZ"/>).
/// </summary>
internal readonly record struct SmoothShape(Vector2 Center, Vector2 HalfSize, float Radius, float RotationDegrees = 0f)
{
    /// <summary>Pixels the quad reaches past the shape, room for the one-pixel fade of its edge.</summary>
    public const float EDGE_MARGIN = 1f;

    /// <summary>Added to the corner radius in the vertex z: raylib's own vertices keep z in -1..0.</summary>
    public const float Z_OFFSET = 2f;

    /// <summary>A rectangle with corners of the given radius (clamped to half its shorter side).</summary>
    public static SmoothShape RoundedRect(Rect rect, float radius)
    {
        var half = new Vector2(MathF.Abs(rect.Width), MathF.Abs(rect.Height)) / 2f;
        var center = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        return new SmoothShape(center, half, Math.Clamp(radius, 0f, Math.Min(half.X, half.Y)));
    }

    public static SmoothShape Circle(Vector2 center, float radius)
    {
        float r = MathF.Max(0f, radius);
        return new SmoothShape(center, new Vector2(r), r);
    }

    /// <summary>
    /// A sharp-cornered rectangle placed as raylib places a quad: its top-left corner is
    /// <paramref name="origin"/> away from the pivot (dest.X, dest.Y), turned about the pivot.
    /// </summary>
    public static SmoothShape TurnedRect(Rect dest, Vector2 origin, float rotationDegrees)
    {
        var half = new Vector2(dest.Width, dest.Height) / 2f;
        var pivot = new Vector2(dest.X, dest.Y);
        return new SmoothShape(pivot + Turn(half - origin, rotationDegrees), half, 0f, rotationDegrees);
    }

    /// <summary>
    /// The quad's corners in raylib's quad order (top-left, bottom-left, bottom-right,
    /// top-right before turning): window position, and the same point in the shape's own frame
    /// (pixels from its centre, unturned), which the shader measures the edge distance in.
    /// </summary>
    public void Corners(Span<(Vector2 Window, Vector2 Local)> corners)
    {
        float x = HalfSize.X + EDGE_MARGIN, y = HalfSize.Y + EDGE_MARGIN;
        Corner(corners, 0, new Vector2(-x, -y));
        Corner(corners, 1, new Vector2(-x, y));
        Corner(corners, 2, new Vector2(x, y));
        Corner(corners, 3, new Vector2(x, -y));
    }

    private void Corner(Span<(Vector2, Vector2)> corners, int i, Vector2 local) =>
        corners[i] = (Center + Turn(local, RotationDegrees), local);

    /// <summary>
    /// The vertex z carrying the corner radius. The half size needs no room of its own: every
    /// corner of the quad lies at plus or minus (half size + margin) in the shape's frame.
    /// </summary>
    public float EncodeZ() => Z_OFFSET + Radius;

    /// <summary>Half width, half height and radius back from one corner's local point and z, as the vertex shader reads them.</summary>
    public static Vector3 Decode(Vector2 cornerLocal, float z) =>
        new(MathF.Abs(cornerLocal.X) - EDGE_MARGIN, MathF.Abs(cornerLocal.Y) - EDGE_MARGIN, z - Z_OFFSET);

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
