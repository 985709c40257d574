/*
 * Tests the fullscreen keys and the stored window placement on a headless game, whose backend
 * takes simulated keys and window moves. Press drives the keys through whole frames, and the tests
 * then read the backend and the Screen size. The placement is checked both across two runs on one
 * data folder and as text through Parse and Format.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Platform;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Play;

/// <summary>F11 and Alt+Enter, and the window opening where it was left.</summary>
public class WindowControlsTests
{
    private static HeadlessGame Started(string? dataDir = null)
    {
        var game = new HeadlessGame(dataDir);
        game.StepUntilStarted(20);
        return game;
    }

    private static void Press(HeadlessGame game, params Key[] keys)
    {
        // All keys are down in the same frame, so Alt and Enter arrive together. The second step
        // lets the game see them released, so that the next Press counts as a new one.
        foreach (var k in keys) game.Backend.HoldKey(k);
        game.Step();
        foreach (var k in keys) game.Backend.ReleaseKey(k);
        game.Step();
    }

    [Fact]
    public void F11_and_Alt_Enter_switch_fullscreen_and_back_and_Enter_alone_does_not()
    {
        using var game = Started();
        Press(game, Key.F11);
        Assert.True(game.Backend.IsFullscreen);
        Assert.Equal((1920, 1080), (Screen.Width, Screen.Height));
        Press(game, Key.Enter);
        Assert.True(game.Backend.IsFullscreen);
        Press(game, Key.Alt, Key.Enter);
        Assert.False(game.Backend.IsFullscreen);
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void The_next_run_opens_the_window_where_it_was_left_fullscreen_or_not()
    {
        var dir = HeadlessGame.NewDataDir();
        try
        {
            using (var game = Started(dir))
            {
                // Moved before going fullscreen, so the stored rectangle must be the windowed one
                // and not the 1920 by 1080 of the screen.
                game.Backend.MoveWindow(120, 40, 600, 1000);
                Press(game, Key.F11);
                game.Quit();
            }
            using (var again = Started(dir))
            {
                Assert.Equal(new WindowPlacement(120, 40, 600, 1000, true), again.Backend.Opened!.Placement);
                Assert.True(again.Backend.IsFullscreen);
                // Leaving fullscreen in the second run must bring back a size that only the first
                // run had seen.
                Press(again, Key.F11);
                Assert.Equal((600, 1000), (again.Backend.Width, again.Backend.Height));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The text holds five whole numbers. The first two may be negative, a width of 0 is refused,
    /// and the last must be 0 or 1.
    /// </summary>
    [Theory]
    [InlineData("10,20,540,960,0", true)]
    [InlineData("-1910,0,600,1000,1", true)]
    [InlineData("", false)]
    [InlineData("10,20,540,960", false)]
    [InlineData("10,20,0,960,0", false)]
    [InlineData("10,20,540,960,2", false)]
    [InlineData("a,20,540,960,0", false)]
    public void A_stored_placement_is_read_back_only_when_whole(string text, bool readable)
    {
        var p = WindowControls.Parse(text);
        Assert.Equal(readable, p != null);
        // A text that is accepted must also be written back unchanged, character for character.
        if (p is { } placement) Assert.Equal(text, WindowControls.Format(placement));
    }
}
