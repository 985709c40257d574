/*
 * Tests the conversion from the engine's way of placing a quad to raylib's. The engine gives a
 * top-left corner, a size that may be negative to mirror, and an origin counted from that corner.
 * raylib wants the pivot as the position, a positive size and a mirrored source. Covered undoes
 * raylib's placement so that the tests can compare the pixels filled. The last test covers corner
 * rounding.
 */
using System.Numerics;
using Purrcussion.Desktop.Raylib;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Desktop;

public class QuadPlacementTests
{
    private static readonly Rect s_source = new(0, 0, 64, 32);

    // Corners of the quad as the engine means it, given raylib's placement (no rotation):
    // raylib's top-left is its dest position minus its origin.
    private static Rect Covered(Rect dest, Vector2 origin) => new(dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height);

    /// <summary>
    /// The origin is at the corner, the centre and the far corner. For the centre, raylib gets
    /// position (60, 45) and origin (50, 25), which covers from (10, 20) again.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 100, 50, 0, 0)]
    [InlineData(10, 20, 100, 50, 50, 25)]
    [InlineData(-5, 0, 30, 30, 30, 30)]
    public void An_upright_quad_covers_its_destination_and_turns_about_its_origin(float x, float y, float w, float h, float ox, float oy)
    {
        var (source, dest, origin) = QuadPlacement.ToRaylib(s_source, new Rect(x, y, w, h), new Vector2(ox, oy));

        Assert.Equal(s_source, source);
        Assert.Equal(new Rect(x, y, w, h), Covered(dest, origin));
        Assert.Equal(new Vector2(x + ox, y + oy), new Vector2(dest.X, dest.Y));
    }

    [Theory]
    [InlineData(-100, 50, true, false)]
    [InlineData(100, -50, false, true)]
    [InlineData(-100, -50, true, true)]
    public void A_mirrored_quad_covers_the_same_pixels_with_a_mirrored_source_and_the_same_pivot(float w, float h, bool flipX, bool flipY)
    {
        var engineDest = new Rect(200, 300, w, h);
        var engineOrigin = new Vector2(10, 5);

        var (source, dest, origin) = QuadPlacement.ToRaylib(s_source, engineDest, engineOrigin);

        Assert.True(dest.Width > 0 && dest.Height > 0, "raylib culls a quad wound the other way round");
        // A negative source size is how raylib is told to mirror the picture.
        Assert.Equal(flipX ? -64 : 64, source.Width);
        Assert.Equal(flipY ? -32 : 32, source.Height);
        var covered = Covered(dest, origin);
        // With a width of -100 the right edge is 100, left of X at 200, so the smaller of the two
        // is where the pixels begin.
        Assert.Equal(Math.Min(engineDest.X, engineDest.Right), covered.X);
        Assert.Equal(Math.Min(engineDest.Y, engineDest.Bottom), covered.Y);
        // Mirroring must not move the pivot: 200 + 10 and 300 + 5.
        Assert.Equal(new Vector2(210, 305), new Vector2(dest.X, dest.Y));
    }

    /// <summary>
    /// The share is the radius over half the shorter side, so 10 / (40 / 2) = 0.5 whichever side is
    /// shorter. A radius of 500 stops at 1, and a width of 0 must give 0 despite the division.
    /// </summary>
    [Theory]
    [InlineData(100, 40, 20, 1f)]
    [InlineData(100, 40, 10, 0.5f)]
    [InlineData(40, 100, 10, 0.5f)]
    [InlineData(100, 40, 500, 1f)]
    [InlineData(100, 40, 0, 0f)]
    [InlineData(0, 40, 10, 0f)]
    public void Roundness_turns_a_corner_radius_into_raylibs_share(float w, float h, float radius, float expected)
    {
        Assert.Equal(expected, QuadPlacement.Roundness(new Rect(0, 0, w, h), radius), 4);
    }
}
