/*
 * Tests the stack of clip rectangles used while drawing. Push takes a Rect, cuts it to the clip
 * around it and returns whole-pixel x, y, width and height, while Pop returns the clip that
 * applies again, or null when none is left.
 */
using Purrcussion.Desktop.Raylib;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Desktop;

public class ClipStackTests
{
    [Fact]
    public void A_clip_is_rounded_out_to_whole_pixels()
    {
        var clips = new ClipStack();
        // The left and top round down to 10 and 20. The right edge 110.6 and bottom 70.6 round up
        // to 111 and 71, giving 101 by 51.
        Assert.Equal((10, 20, 101, 51), clips.Push(new Rect(10.4f, 20.6f, 100.2f, 50f)));
    }

    [Fact]
    public void A_nested_clip_is_cut_to_the_one_around_it_and_popping_restores_it()
    {
        var clips = new ClipStack();
        var outer = clips.Push(new Rect(0, 0, 100, 100));

        Assert.Equal((50, 50, 50, 50), clips.Push(new Rect(50, 50, 200, 200)));
        Assert.Equal(outer, clips.Pop());
        Assert.Null(clips.Pop());
        Assert.Equal(0, clips.Depth);
    }

    [Fact]
    public void A_clip_outside_the_one_around_it_shows_nothing()
    {
        var clips = new ClipStack();
        clips.Push(new Rect(0, 0, 100, 100));
        // The two don't overlap, and plain subtraction would give a width of 100 - 300 = -200. It
        // must stop at 0.
        var (_, _, w, h) = clips.Push(new Rect(300, 300, 50, 50));
        Assert.Equal(0, w);
        Assert.Equal(0, h);
    }

    [Fact]
    public void Popping_an_empty_stack_is_harmless()
    {
        Assert.Null(new ClipStack().Pop());
    }
}
