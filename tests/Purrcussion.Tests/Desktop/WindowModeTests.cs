using Purrcussion.Desktop.Raylib;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Desktop;

public class WindowModeTests
{
    private static readonly Rect[] s_twoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 540, 960, true)]      // on the first monitor
    [InlineData(2100, 20, 540, 960, true)]     // on the second
    [InlineData(1890, 20, 540, 960, true)]     // across both
    [InlineData(3300, 20, 540, 960, false)]    // right of every monitor (one was unplugged)
    [InlineData(-530, 20, 540, 960, false)]    // only a sliver left on screen
    [InlineData(100, 50, 20, 20, false)]       // too small to be a window worth restoring
    public void A_remembered_window_goes_back_only_where_a_monitor_shows_it(int x, int y, int w, int h, bool expected) =>
        Assert.Equal(expected, WindowMode.OnSomeMonitor(new WindowPlacement(x, y, w, h, false), s_twoMonitors));
}
