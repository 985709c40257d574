/*
 * Feeds made-up frames of draw commands to StaticPrefix and checks its plan for each: how many
 * leading calls the kept picture stands for, and whether it must be drawn anew in that frame. A
 * plan of (0, false) uses no picture, (4, true) draws the first four calls into it, and (4, false)
 * only copies it. The planner remembers earlier frames, so each test hands them over in order to
 * one instance, and Plans runs them at once into a list.
 */
using System.Numerics;
using Purrcussion.Desktop.Raylib;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Desktop;

public class StaticPrefixTests
{
    /// <summary>
    /// The window size given to the planner and also the size of a background layer, so one such
    /// fill covers exactly one window.
    /// </summary>
    private const float W = 540, H = 960;
    private static readonly Color s_sky = new(0.6f, 0.8f, 1f);

    private static DrawCommand Fill(float x, float y, float w, float h, Color? color = null) =>
        new(DrawCommandKind.Rect, new Rect(x, y, w, h), Color: color ?? s_sky);

    /// <summary>Two clears, a background of two whole-window layers, then a small item moving by one pixel a frame.</summary>
    private static List<DrawCommand> Frame(int t, Color? ground = null, params DrawCommand[] more)
    {
        // Calls 0 to 3 stay the same from frame to frame, and call 4 moves with t. That is why the
        // picture is 4 calls long in most tests here. Extra commands go after the moving call,
        // from index 5.
        var frame = new List<DrawCommand>
        {
            new(DrawCommandKind.Clear, Color: Color.Black),
            new(DrawCommandKind.Clear, Color: s_sky),
            Fill(0, 0, W, H),
            Fill(0, 0, W, H, ground ?? Color.White),
            Fill(t, 400, 40, 40, Color.Black),
        };
        frame.AddRange(more);
        return frame;
    }

    /// <summary>The plans for a run of frames.</summary>
    private static List<(int Length, bool Redraw)> Plans(StaticPrefix prefix, IEnumerable<List<DrawCommand>> frames) =>
        frames.Select(f => prefix.Plan(f, W, H)).ToList();

    [Fact]
    public void A_steady_background_is_drawn_once_into_the_picture_after_it_settles_and_copied_after()
    {
        var plans = Plans(new StaticPrefix(), Enumerable.Range(0, 8).Select(t => Frame(t)));

        var settled = StaticPrefix.STABLE_FRAMES;
        Assert.All(plans.Take(settled), p => Assert.Equal((0, false), p));
        // The first STABLE_FRAMES frames are drawn without a picture, as nothing has held still
        // for long enough. The next one draws the picture, and later frames copy it even though
        // call 4 moves each time.
        Assert.Equal((4, true), plans[settled]);
        Assert.All(plans.Skip(settled + 1), p => Assert.Equal((4, false), p));
    }

    [Theory]
    [InlineData("colour")]
    [InlineData("place")]
    [InlineData("texture")]
    [InlineData("text")]
    public void A_frame_whose_background_differs_in_anything_is_drawn_in_full_and_a_new_picture_follows(string change)
    {
        // Placed before the moving call, the logo and the title take indexes 4 and 5, so the
        // steady part grows from 4 calls to 6.
        var logo = new DrawCommand(DrawCommandKind.Texture, new Rect(0, 0, W, H), new Rect(0, 0, 8, 8), Resource: new OneTexture("a"));
        var title = new DrawCommand(DrawCommandKind.Text, Point: new Vector2(10, 10), Value: 20, Color: Color.Black, Text: "Songs");
        // Another texture object of the same name and size is another picture.
        var otherLogo = logo with { Resource = new OneTexture("a") };
        List<DrawCommand> Steady(int t, bool changed)
        {
            var frame = Frame(t);
            frame.InsertRange(4, new[] { logo, title });
            if (!changed) return frame;
            if (change == "colour") frame[3] = Fill(0, 0, W, H, Color.Black);
            if (change == "place") frame[3] = Fill(0, 1, W, H, Color.White);
            if (change == "texture") frame[4] = otherLogo;
            if (change == "text") frame[5] = title with { Text = "Shop" };
            return frame;
        }
        var prefix = new StaticPrefix();
        Plans(prefix, Enumerable.Range(0, 5).Select(t => Steady(t, changed: false)));
        Assert.Equal(6, prefix.CachedLength);

        var plans = Plans(prefix, Enumerable.Range(5, 5).Select(t => Steady(t, changed: true)));

        // The index of the first call that differs. In the first changed frame the old picture may
        // stand only for calls before it, so a changed title allows at most 5 calls and a changed
        // fill at most 3. Copying more would show the old background.
        int changedAt = change switch { "texture" => 4, "text" => 5, _ => 3 };
        Assert.True(plans[0].Length <= changedAt, $"the picture stood for {plans[0].Length} calls, past the change at {changedAt}");
        Assert.Contains((6, true), plans);
        Assert.Equal((6, false), plans[^1]);
    }

    [Fact]
    public void The_moving_part_after_the_background_never_spoils_the_picture()
    {
        var prefix = new StaticPrefix();
        // The extra fill steps through seven heights and then starts over. Both it and call 4 lie
        // behind the steady calls, so in 60 frames the picture must be drawn just once.
        var plans = Plans(prefix, Enumerable.Range(0, 60).Select(t => Frame(t, more: Fill(0, t % 7 * 30, 100, 20, Color.Black))));
        Assert.Single(plans, p => p.Redraw);
        Assert.Equal(4, plans[^1].Length);
    }

    [Fact]
    public void A_background_part_that_changes_every_other_frame_is_left_out_of_the_picture()
    {
        // Call 3 alternates between white and black and so never settles. Only the two clears and
        // the first layer before it may be kept, which makes 3 calls.
        var plans = Plans(new StaticPrefix(), Enumerable.Range(0, 12).Select(t => Frame(t, t % 2 == 0 ? Color.White : Color.Black)));
        Assert.All(plans, p => Assert.True(p.Length <= 3, $"the picture took {p.Length} calls"));
    }

    [Fact]
    public void A_prefix_covering_less_than_the_copy_costs_is_not_worth_a_picture()
    {
        static List<DrawCommand> Small(int t) => new()
        {
            new(DrawCommandKind.Clear, Color: Color.Black),
            Fill(0, 0, W, H / 2),
            Fill(t, 0, 10, 10),
        };
        // The steady calls are a clear, which counts for no area, and a fill of half a window.
        // That is less than the one window a copy has to fill, so no picture is made however long
        // they hold still.
        var plans = Plans(new StaticPrefix(), Enumerable.Range(0, 8).Select(Small));
        Assert.All(plans, p => Assert.Equal((0, false), p));
    }

    [Fact]
    public void The_picture_never_ends_inside_a_clip_rectangle()
    {
        var clip = new DrawCommand(DrawCommandKind.PushClip, new Rect(0, 0, W, H));
        var pop = new DrawCommand(DrawCommandKind.PopClip);
        // The clip is call 4 and the steady fill inside it call 5, so six calls hold still before
        // the moving one. The picture must still stop at 4: ending at 6 would cut between the push
        // and its pop.
        List<DrawCommand> Clipped(int t) => Frame(t).Take(4).Concat(new[] { clip, Fill(0, 0, W, H), Fill(t, 0, 10, 10), pop }).ToList();
        var prefix = new StaticPrefix();
        var plans = Plans(prefix, Enumerable.Range(0, 6).Select(Clipped));
        Assert.Equal(4, plans[^1].Length);
    }

    [Fact]
    public void A_moving_part_that_comes_to_rest_joins_the_picture()
    {
        var prefix = new StaticPrefix();
        // Call 4 moves in frames 0 to 5 and stays at t = 6 from frame 6 on, with a whole-window
        // fill behind it at call 5. Frame 6 is the first with the resting value, so the longer
        // picture of all 6 calls is due STABLE_FRAMES later.
        var frames = Enumerable.Range(0, 6).Select(t => Frame(t, more: Fill(0, 0, W, H))).Concat(Enumerable.Range(0, 6).Select(_ => Frame(6, more: Fill(0, 0, W, H))));
        var plans = Plans(prefix, frames);
        Assert.Equal((4, true), plans[StaticPrefix.STABLE_FRAMES]);
        Assert.Equal((6, true), plans[6 + StaticPrefix.STABLE_FRAMES]);
        Assert.Equal((6, false), plans[^1]);
    }

    [Fact]
    public void After_an_invalidation_the_picture_is_drawn_again_from_the_next_frame()
    {
        var prefix = new StaticPrefix();
        Plans(prefix, Enumerable.Range(0, 5).Select(t => Frame(t)));
        // Only the picture is dropped, not what is known about steady calls. The next frame
        // therefore draws it again without waiting for STABLE_FRAMES more.
        prefix.Invalidate();
        Assert.Equal(0, prefix.CachedLength);
        Assert.Equal((4, true), prefix.Plan(Frame(5), W, H));
        Assert.Equal((4, false), prefix.Plan(Frame(6), W, H));
    }

    [Theory]
    [InlineData("clear", 0f)]
    [InlineData("rect", 1f)]
    [InlineData("texture", 0.5f)]
    public void Covered_area_counts_fills_inside_the_window_and_not_clears(string what, float windows)
    {
        var kind = what switch { "clear" => DrawCommandKind.Clear, "rect" => DrawCommandKind.Rect, _ => DrawCommandKind.Texture };
        // Half of this rect hangs off the window's left edge.
        var rect = kind == DrawCommandKind.Texture ? new Rect(-W / 2, 0, W, H) : new Rect(0, 0, W, H);
        var frame = new List<DrawCommand> { new(kind, rect) };
        // The texture spans x from -270 to 270, and only the 270 pixels inside the window count,
        // half of its 540. The clear is given a whole-window rect and must still count as 0.
        Assert.Equal(windows, StaticPrefix.CoveredWindows(frame, 1, W, H), 3);
    }

    /// <summary>
    /// A class without its own equality, so two instances with the same name are different
    /// textures. The texture case above depends on this.
    /// </summary>
    private sealed class OneTexture(string name) : ITexture
    {
        public int Width => 8;
        public int Height => 8;
        public string Name => name;
        public void Dispose() { }
    }
}
