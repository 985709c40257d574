/*
 * Checks what pausing does to the level clock, the falling food and the screens. Resuming from the
 * pause screen sets the clock back two seconds at once, while the food moves back up over the next
 * two seconds; only then does a held finger set the level going. The tests walk through these
 * stages in order and also cover a second pause, leaving for the menu, a finished level and a loss
 * of window focus. Hud and PauseScreen fetch the two screens whose buttons they press.
 */
using DUzuzovaze.GUI;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;
using Purrcussion.Game.UI.Screens.InGame;

namespace Purrcussion.Tests.Level;

public class PauseAndRewindTests
{
    /// <summary>
    /// Notes fall every half second from 1 s to 40 s in lane 4, where the cat starts, so the level
    /// keeps going with no steering.
    /// </summary>
    private static string Chart()
    {
        var c = new ChartFixture();
        for (float t = 1; t <= 40; t += 0.5f) c.Note(t, 4);
        return c.Json();
    }

    private static UIMainGame Hud(LevelFixture f) => f.Gui.GetGUI<UIMainGame>(GUIName.GUI_UIMainGameHandler)!;
    private static UIPause PauseScreen(LevelFixture f) => f.Gui.GetGUI<UIPause>(GUIName.GUI_UIPauseHandler)!;

    /// <summary>Holds a finger on the stage until the resume panel's hold is taken.</summary>
    private static void HoldToContinue(LevelFixture f)
    {
        // The hold must be taken within one second, so call this when the two seconds of rewind
        // are over or nearly so. The step after the finger lifts lets the game see the release.
        f.Game.FingerDown(f.StagePoint());
        f.Game.StepUntil(() => f.Player.playerState == Player.PlayerState.Started, 1, "the hold");
        f.Game.FingerUp();
        f.Game.Step();
    }

    [Fact]
    public void Pause_and_resume_rewind_exactly_two_seconds_and_wait_for_a_hold()
    {
        using var f = new LevelFixture();
        f.Start(Chart());
        f.StepToClock(10f);
        Hud(f).EditorBinding_OnPauseButton();
        float pausedAt = f.Player.playerTime;
        Assert.Equal(Player.PlayerState.Paused, f.Player.playerState);
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UIPauseHandler));
        // The heights are noted at the pause, before the resume moves anything, as the base for
        // the comparison after the rewind.
        var heights = f.Platform.ballList.Select(b => b.Height).ToList();

        f.Game.StepSeconds(1f);
        Assert.Equal(pausedAt, f.Player.playerTime);
        PauseScreen(f).EditorBinding_OnResumeButton();
        Assert.Equal(pausedAt - 2f, f.Player.playerTime, 4);
        Assert.True(Hud(f).IsResumePanelShown);

        // The food goes back where it was 2 s of fall earlier, over those 2 s; holds are only watched for after them.
        f.Game.StepSeconds(1f);
        Assert.False(f.Player.IsSwipeDetect);
        // Together with the second above this makes 2.05 s, just past the end of the rewind.
        f.Game.StepSeconds(1.05f);
        Assert.True(f.Player.IsSwipeDetect);
        // Two seconds of fall are 12 units, 6 a second, so each piece must stand 12 higher than at
        // the pause. The lists are compared in order, so no piece may be added, lost or moved
        // within the list.
        Assert.Equal(heights.Select(h => h + 12f), f.Platform.ballList.Select(b => b.Height), new Near(1e-3f));

        HoldToContinue(f);
        Assert.Equal(Player.PlayerState.Started, f.Player.playerState);
        Assert.NotNull(f.Game.World.Services.Find<Purrcussion.Game.Flow.Gameplay>());
    }

    [Fact]
    public void A_finger_pressed_during_the_rewind_and_kept_down_continues_the_level_once_holds_count()
    {
        using var f = new LevelFixture();
        f.Start(Chart());
        f.StepToClock(10f);
        Hud(f).EditorBinding_OnPauseButton();
        PauseScreen(f).EditorBinding_OnResumeButton();
        f.Game.StepSeconds(0.5f);
        f.Game.FingerDown(f.StagePoint());
        // The finger has been down since 0.5 s, and 0.5 + 1.4 = 1.9 s is still short of the two
        // seconds, so the level must stay paused.
        f.Game.StepSeconds(1.4f);
        Assert.Equal(Player.PlayerState.Paused, f.Player.playerState);

        f.Game.StepUntil(() => f.Player.playerState == Player.PlayerState.Started, 1, "the held finger");
        float resumedAt = f.Player.playerTime;
        f.Game.StepSeconds(0.5f);
        // The half second of stepping should move the clock by about 0.5; 0.4 leaves some slack.
        Assert.True(f.Player.playerTime > resumedAt + 0.4f);
        f.Game.FingerUp();
    }

    [Fact]
    public void A_second_pause_before_the_first_resume_point_rewinds_to_the_same_point()
    {
        using var f = new LevelFixture();
        f.Start(Chart());
        f.StepToClock(10f);
        Hud(f).EditorBinding_OnPauseButton();
        float firstPause = f.Player.playerTime;
        PauseScreen(f).EditorBinding_OnResumeButton();
        f.Game.StepSeconds(2.1f);
        var rewound = f.Platform.ballList.ToDictionary(b => b, b => b.Height);
        HoldToContinue(f);

        // With the first pause at about 10 s the level resumed at 8. This pause at 9 comes before
        // the first one was reached again, so it goes back to 8 and not to 7; repeated pauses
        // cannot wind the song back further and further.
        f.StepToClock(firstPause - 1f);
        Hud(f).EditorBinding_OnPauseButton();
        PauseScreen(f).EditorBinding_OnResumeButton();
        Assert.Equal(firstPause - 2f, f.Player.playerTime, 4);
        f.Game.StepSeconds(2.1f);
        // Food that has left the list since the first rewind is skipped; what remains must stand
        // at the same heights as then.
        foreach (var (ball, height) in rewound)
            if (f.Platform.ballList.Contains(ball)) Assert.Equal(height, ball.Height, 3);

        // Past the first resume point a pause saves a new one.
        HoldToContinue(f);
        // Three seconds past the first pause, at about 13 s, the rewind is measured from the new
        // pause and lands at 11.
        f.StepToClock(firstPause + 3f);
        float secondPause = f.Player.playerTime;
        Hud(f).EditorBinding_OnPauseButton();
        PauseScreen(f).EditorBinding_OnResumeButton();
        Assert.Equal(secondPause - 2f, f.Player.playerTime, 4);
    }

    [Fact]
    public void Pausing_when_the_level_is_not_running_does_nothing_not_even_the_callback()
    {
        using var f = new LevelFixture();
        f.WithoutBonusCoins();
        f.Start(new ChartFixture().Note(1, 4).Json());
        f.Game.StepUntil(() => f.Player.playerState == Player.PlayerState.Finished, 10, "the win");
        bool called = false;
        f.Gameplay.PauseGame(() => called = true);
        // The steps give a delayed callback time to show up before the check.
        f.Game.StepSeconds(0.5f);
        Assert.False(called);
        Assert.Equal(Player.PlayerState.Finished, f.Player.playerState);
    }

    [Fact]
    public void Home_from_the_pause_screen_ends_the_level_without_a_result()
    {
        using var f = new LevelFixture();
        f.Start(Chart());
        f.StepToClock(5f);
        Hud(f).EditorBinding_OnPauseButton();
        PauseScreen(f).EditorBinding_OnHomeButton();
        f.Game.Step();
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UIMainMenuHandler));
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UIEndGameHandler));
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UIPauseHandler));
        Assert.Equal(Player.PlayerState.Prepare, f.Player.playerState);
        // Both the food on the stage and the requests for food not yet made must be gone, or
        // pieces of the abandoned level could turn up later.
        Assert.Empty(f.Platform.ballList);
        Assert.Empty(f.Platform.createBallRequests);
    }

    [Fact]
    public void The_window_losing_focus_pauses_the_level_and_shows_the_pause_screen()
    {
        using var f = new LevelFixture();
        f.Start(Chart());
        f.StepToClock(5f);
        f.Game.SetFocused(false);
        // Getting the focus back must not resume the level; the player does that from the pause
        // screen.
        f.Game.SetFocused(true);
        Assert.Equal(Player.PlayerState.Paused, f.Player.playerState);
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UIPauseHandler));
    }

    /// <summary>
    /// Lets Assert.Equal compare the two lists of heights item by item within a tolerance, as the
    /// rewound values carry rounding errors.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code. A constant is the
        /// simple way to ensure that, as close numbers would hash differently.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
