/*
 * Tests how PointerMerger combines the mouse and the touches into one list of pointers with
 * distinct ids. The mouse takes id 0 while its button is down, and a touch gets its platform id
 * plus one. The Merge helper runs each case on a list that isn't empty.
 */
using System.Numerics;
using Purrcussion.Desktop.Raylib;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Desktop;

public class PointerMergerTests
{
    private static List<PointerSample> Merge(bool mouseDown, Vector2 mouse, params (int, Vector2)[] touches)
    {
        // The stale sample with id 99 must vanish, which shows that the merger clears the list it
        // is given.
        var list = new List<PointerSample> { new(99, Vector2.One) };
        PointerMerger.Merge(mouseDown, mouse, touches, list);
        return list;
    }

    [Fact]
    public void The_left_button_is_pointer_0_at_the_mouse()
    {
        Assert.Equal([new PointerSample(0, new Vector2(10, 20))], Merge(true, new Vector2(10, 20)));
    }

    [Fact]
    public void No_button_and_no_touch_is_no_pointer_even_after_a_full_frame()
    {
        Assert.Empty(Merge(false, new Vector2(10, 20)));
    }

    [Fact]
    public void Touch_ids_are_shifted_past_the_mouse()
    {
        var pointers = Merge(true, new Vector2(0, 0), (0, new Vector2(100, 100)), (1, new Vector2(200, 200)));
        Assert.Equal(
            [new PointerSample(0, Vector2.Zero), new PointerSample(1, new Vector2(100, 100)), new PointerSample(2, new Vector2(200, 200))],
            pointers);
        Assert.Equal(pointers.Count, pointers.Select(p => p.Id).Distinct().Count());
    }

    [Fact]
    public void A_touch_the_platform_also_reports_as_the_mouse_counts_once()
    {
        // Touch 0 is half a pixel from the pressed mouse, so it counts as the same press and is
        // dropped. Touch 3 still becomes 4, as ids aren't closed up.
        var pointers = Merge(true, new Vector2(50, 60), (0, new Vector2(50.5f, 60)), (3, new Vector2(300, 400)));
        Assert.Equal([new PointerSample(0, new Vector2(50, 60)), new PointerSample(4, new Vector2(300, 400))], pointers);
    }

    [Fact]
    public void Touches_count_without_the_mouse_and_invalid_ids_are_dropped()
    {
        // With the button up there is no mouse pointer to duplicate, so the touch at the same spot
        // stays. An id of -1 would shift to 0, the mouse's own.
        var pointers = Merge(false, new Vector2(50, 60), (0, new Vector2(50, 60)), (-1, new Vector2(1, 1)));
        Assert.Equal([new PointerSample(1, new Vector2(50, 60))], pointers);
    }
}
