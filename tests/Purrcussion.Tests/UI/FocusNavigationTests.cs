using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Game.UI;

namespace Purrcussion.Tests.UI;

public class FocusNavigationTests
{
    // A 3x2 grid of 100x80 controls, 40 apart, and a wide one below.
    private static readonly Rect[] s_controls =
    [
        new(0, 0, 100, 80), new(140, 0, 100, 80), new(280, 0, 100, 80),
        new(0, 120, 100, 80), new(140, 120, 100, 80), new(280, 120, 100, 80),
        new(0, 240, 380, 80),
    ];

    [Theory]
    [InlineData(0, 1, 0, 1)]   // right along the row
    [InlineData(2, 1, 0, -1)]  // nothing right of the row's end
    [InlineData(4, 0, -1, 1)]  // up from the middle: straight above
    [InlineData(4, -1, 0, 3)]
    [InlineData(5, 0, 1, 6)]   // down onto the wide one below
    [InlineData(6, 0, -1, 4)]  // up from the wide one: the one above its middle
    [InlineData(0, -1, 0, -1)]
    public void A_direction_goes_to_the_nearest_control_ahead_in_line_first(int from, int dx, int dy, int expected) =>
        Assert.Equal(expected, FocusNavigation.InDirection(s_controls[from], s_controls, dx, dy));

    [Fact]
    public void Tab_walks_rows_top_to_bottom_left_to_right_and_wraps()
    {
        var shuffled = new[] { s_controls[4], s_controls[0], s_controls[6], s_controls[2] };
        Assert.Equal(1, FocusNavigation.Next(-1, shuffled));
        Assert.Equal(3, FocusNavigation.Next(1, shuffled));
        Assert.Equal(0, FocusNavigation.Next(3, shuffled));
        Assert.Equal(2, FocusNavigation.Next(0, shuffled));
        Assert.Equal(1, FocusNavigation.Next(2, shuffled));
    }

    [Fact]
    public void The_first_focus_is_the_control_nearest_the_point()
    {
        Assert.Equal(4, FocusNavigation.Nearest(new Vector2(200, 170), s_controls));
        Assert.Equal(-1, FocusNavigation.Nearest(Vector2.Zero, []));
    }
}
