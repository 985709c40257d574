/*
 * Compares pairs of small made-up frames through DamageRegion and checks the rectangles it asks to
 * have redrawn. Diff is the common path: it works out the bounds of both command lists, calls
 * Compute with an area limit, and returns whether drawing in parts is enough along with the
 * rectangles. The last test checks on its own that the bounds of a turned quad are large enough,
 * since bounds that are too small would leave stale pixels.
 */
using System.Numerics;
using Purrcussion.Desktop.Raylib;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Desktop;

/// <summary>What a frame must draw again: the old and new places of the calls that changed, came or went, and nothing else.</summary>
public class DamageRegionTests
{
    private const float W = 540, H = 960;

    private static DrawCommand Box(float x, float y, float size = 10, Color? color = null) =>
        new(DrawCommandKind.Rect, new Rect(x, y, size, size), Color: color ?? Color.White);

    /// <summary>
    /// Gives one rectangle per command in the same order, so lists and bounds match by index. The
    /// callback can return zero because these frames hold only plain rectangles.
    /// </summary>
    private static List<Rect> Bounds(List<DrawCommand> frame) =>
        frame.Select(c => CommandBounds.Of(c, new Vector2(W, H), _ => Vector2.Zero)).ToList();

    /// <summary>
    /// The share becomes an area in square pixels: 0.45 of 540 x 960 is 233280. Above that limit
    /// Compute should return false.
    /// </summary>
    private static (bool InParts, IReadOnlyList<Rect> Rects) Diff(List<DrawCommand> before, List<DrawCommand> now, float maxShare = 0.45f)
    {
        var region = new DamageRegion();
        bool inParts = region.Compute(before, Bounds(before), now, Bounds(now), W, H, maxShare * W * H);
        return (inParts, region.Rects);
    }

    /// <summary>
    /// Boxes of 10 pixels in rows of 20, set 25 apart, so the gaps of 15 keep neighbours from
    /// touching.
    /// </summary>
    private static List<DrawCommand> Scene(int count) =>
        Enumerable.Range(0, count).Select(i => Box(20 + (i % 20) * 25, 20 + (i / 20) * 25)).ToList();

    /// <summary>
    /// One rectangle must hold r entirely. Several that cover it only together don't count.
    /// </summary>
    private static bool Covers(IReadOnlyList<Rect> rects, Rect r) =>
        rects.Any(d => d.X <= r.X && d.Y <= r.Y && d.Right >= r.Right && d.Bottom >= r.Bottom);

    [Fact]
    public void An_unchanged_frame_draws_nothing()
    {
        var (inParts, rects) = Diff(Scene(100), Scene(100));
        // True with an empty list means there is nothing to draw, while false would mean drawing
        // the whole frame.
        Assert.True(inParts);
        Assert.Empty(rects);
    }

    [Fact]
    public void A_moved_call_is_drawn_again_where_it_was_and_where_it_is()
    {
        var before = Scene(100);
        var now = Scene(100);
        now[42] = Box(300, 700);
        var (inParts, rects) = Diff(before, now);
        Assert.True(inParts);
        // Box 42 stood in column 42 % 20 = 2 and row 42 / 20 = 2, so at (70, 70).
        Assert.True(Covers(rects, new Rect(20 + 2 * 25, 20 + 2 * 25, 10, 10)));
        Assert.True(Covers(rects, new Rect(300, 700, 10, 10)));
        // Leaves room for a small margin around the two places, but not for one rectangle spanning
        // both.
        Assert.True(rects.Sum(r => r.Width * r.Height) < 2 * 20 * 20);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_call_that_comes_or_goes_in_the_middle_draws_only_its_own_place(bool comes)
    {
        var with = Scene(100);
        // Inserting at 50 moves the later calls up by one. Comparing index by index would mark all
        // of those as changed.
        with.Insert(50, Box(400, 800, 20, Color.Black));
        var without = Scene(100);
        var (inParts, rects) = comes ? Diff(without, with) : Diff(with, without);
        Assert.True(inParts);
        var only = Assert.Single(rects);
        Assert.True(Covers(rects, new Rect(400, 800, 20, 20)));
        // The box is 20 wide, so the margin may be at most 3 pixels a side.
        Assert.True(only.Width <= 26 && only.Height <= 26);
    }

    [Fact]
    public void Changes_over_much_of_the_window_ask_for_the_whole_frame()
    {
        var before = Scene(100);
        var now = before.Select(c => c with { Rect = c.Rect with { X = c.Rect.X + 1 } }).ToList();
        // This box alone covers 60% of the window, past the 45% limit.
        now.Add(new DrawCommand(DrawCommandKind.Rect, new Rect(0, 0, W, H * 0.6f), Color: Color.Black));
        Assert.False(Diff(before, now).InParts);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void The_place_of_a_turned_quad_holds_all_its_corners(float degrees)
    {
        var dest = new Rect(100, 200, 40, 20);
        var origin = new Vector2(10, 5);
        var bounds = CommandBounds.Turned(dest, origin, degrees);
        // The origin counts from the top-left corner, so the pivot is (110, 205). At 90 degrees
        // the corner (140, 200) lies (30, -5) from it and lands at (115, 235).
        var pivot = new Vector2(dest.X + origin.X, dest.Y + origin.Y);
        float a = degrees * MathF.PI / 180f;
        foreach (var p in new[] { new Vector2(100, 200), new Vector2(140, 200), new Vector2(100, 220), new Vector2(140, 220) })
        {
            var d = p - pivot;
            var q = pivot + new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
            Assert.True(bounds.Contains(q), $"{q} outside {bounds}");
        }
    }
}
