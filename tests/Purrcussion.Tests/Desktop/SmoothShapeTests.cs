/*
 * Checks the geometry of SmoothShape: where its quad lies in the window, and what the quad's
 * vertices carry. The factories normalise a rect and its radius, Corners gives four window
 * positions with matching positions in the shape's own frame, and EncodeZ with Decode must carry
 * the half size and radius through a vertex. The turned case is compared with a rotation worked
 * out here by hand, and the winding is checked because raylib tells front from back by it.
 */
using System.Numerics;
using Purrcussion.Desktop.Raylib;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Desktop;

public class SmoothShapeTests
{
    private const float M = SmoothShape.EDGE_MARGIN;

    private static (Vector2 Window, Vector2 Local)[] Corners(SmoothShape shape)
    {
        var corners = new (Vector2, Vector2)[4];
        shape.Corners(corners);
        return corners;
    }

    /// <summary>Twice the signed area of the quad in y-down window pixels: positive is raylib's front-facing winding.</summary>
    private static float Winding((Vector2 Window, Vector2 Local)[] c)
    {
        // This is the shoelace sum over the four edges, with the index wrapping from the last
        // corner to the first. Corners in the order top-left, bottom-left, bottom-right, top-right
        // give a negative sum when y points down, so the sign is turned at the end: a unit square
        // sums to -2 and returns 2.
        float sum = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = c[i].Window;
            var b = c[(i + 1) % 4].Window;
            sum += a.X * b.Y - b.X * a.Y;
        }
        return -sum;
    }

    [Theory]
    [InlineData(10, 20, 100, 40, 8, 8)]
    [InlineData(10, 20, 100, 40, 50, 20)]
    [InlineData(110, 60, -100, -40, 8, 8)]
    [InlineData(10, 20, 100, 40, -3, 0)]
    public void A_rounded_rect_keeps_its_place_and_a_radius_within_half_its_shorter_side(float x, float y, float w, float h, float radius, float expected)
    {
        // All four cases describe the rect from (10, 20) to (110, 60), the third from its opposite
        // corner with negative sizes. The shorter side is 40, so a radius of 50 is cut to 20, and
        // a radius of -3 becomes 0.
        var shape = SmoothShape.RoundedRect(new Rect(x, y, w, h), radius);
        Assert.Equal(new Vector2(60, 40), shape.Center);
        Assert.Equal(new Vector2(50, 20), shape.HalfSize);
        Assert.Equal(expected, shape.Radius);
    }

    [Fact]
    public void An_upright_quad_reaches_the_edge_margin_past_the_shape_with_its_own_frame_centred()
    {
        var c = Corners(SmoothShape.RoundedRect(new Rect(10, 20, 100, 40), 8));
        Assert.Equal(new[] { new Vector2(10 - M, 20 - M), new Vector2(10 - M, 60 + M), new Vector2(110 + M, 60 + M), new Vector2(110 + M, 20 - M) }, c.Select(p => p.Window));
        Assert.Equal(new[] { new Vector2(-50 - M, -20 - M), new Vector2(-50 - M, 20 + M), new Vector2(50 + M, 20 + M), new Vector2(50 + M, -20 - M) }, c.Select(p => p.Local));
        Assert.True(Winding(c) > 0);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-135f)]
    public void A_turned_rect_lies_where_raylib_would_put_the_same_textured_quad(float degrees)
    {
        // The pivot (200, 100) is 10 pixels right of and 5 below the rect's top-left corner.
        var dest = new Rect(200, 100, 40, 10);
        var origin = new Vector2(10, 5);
        var shape = SmoothShape.TurnedRect(dest, origin, degrees);

        float a = degrees * MathF.PI / 180f;
        // Takes a point measured from the rect's top-left corner, moves the pivot to zero, turns
        // it, and puts the pivot at dest's position. At 0 degrees the corner (0, 0) lands on (190,
        // 95).
        Vector2 Raylib(float lx, float ly)
        {
            float dx = lx - origin.X, dy = ly - origin.Y;
            return new Vector2(dest.X + dx * MathF.Cos(a) - dy * MathF.Sin(a), dest.Y + dx * MathF.Sin(a) + dy * MathF.Cos(a));
        }
        var c = Corners(shape);
        var expected = new[] { Raylib(-M, -M), Raylib(-M, 10 + M), Raylib(40 + M, 10 + M), Raylib(40 + M, -M) };
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i].X, c[i].Window.X, 3);
            Assert.Equal(expected[i].Y, c[i].Window.Y, 3);
        }
        Assert.Equal(new Vector2(20, 5), shape.HalfSize);
        Assert.Equal(0f, shape.Radius);
        Assert.True(Winding(c) > 0, "a turned quad keeps raylib's winding");
    }

    [Theory]
    [InlineData(50, 20, 8, 0)]
    [InlineData(300, 300, 300, 0)]
    [InlineData(0.2f, 0.1f, 0, 45)]
    [InlineData(0, 0, 0, 0)]
    public void Every_corner_gives_back_the_size_and_marks_the_quad_as_a_shape(float hw, float hh, float r, float degrees)
    {
        var shape = new SmoothShape(new Vector2(7, 9), new Vector2(hw, hh), r, degrees);
        float z = shape.EncodeZ();
        // The vertex shader takes z above 1.5 for a shape; raylib's own vertices stay below 0.
        Assert.True(z > 1.5f);
        foreach (var (_, local) in Corners(shape))
        {
            // Any one corner with z must be enough to recover the shape, whatever the signs of its
            // local position. For the shape of size zero the local position is nothing but the
            // margin, which must not come back as size.
            var back = SmoothShape.Decode(local, z);
            Assert.Equal(hw, back.X, 4);
            Assert.Equal(hh, back.Y, 4);
            Assert.Equal(r, back.Z, 4);
        }
    }

    [Fact]
    public void A_circle_is_a_square_with_corners_of_its_radius()
    {
        var circle = SmoothShape.Circle(new Vector2(5, 6), 12);
        Assert.Equal(new SmoothShape(new Vector2(5, 6), new Vector2(12, 12), 12), circle);
        Assert.Equal(0f, SmoothShape.Circle(Vector2.Zero, -4).Radius);
    }
}
