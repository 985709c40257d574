/*
 * Looks for the hint by its drawn text and reads the paw's position frame by frame to tell whether
 * it slides. One test starts the tutorial with a real press; the others start a chart directly and
 * then drag, tap or leave the screen alone. What should dismiss the hint is a sideways drag, not a
 * touch.
 */
using System.Numerics;
using DUzuzovaze.GUI;
using Purrcussion.Game.Play;
using Purrcussion.Game.UI.Screens.InGame;

namespace Purrcussion.Tests.Level;

/// <summary>The hint that shows a new player how to steer: a paw sliding sideways and "Drag to steer".</summary>
public class DragHintTests
{
    private const string HINT = "Drag to steer";

    private static DragHint Hint(LevelFixture f) =>
        f.Gui.GetGUI<UIMainGame>(GUIName.GUI_UIMainGameHandler)!.m_dragHint!;

    [Fact]
    public void The_tutorial_level_shows_how_to_steer_with_a_paw_that_slides_sideways()
    {
        using var f = new LevelFixture(pastTutorial: false);
        // The first food comes at 6 s, so the hint can be watched before there is anything to
        // catch.
        f.UseChart(LevelFixture.Song(0), new ChartFixture().Note(6, 4).Note(8, 6).Json());
        f.Game.Step(2);
        // The finger stays down until the tutorial has started and lifts without moving, so this
        // press does not count as steering.
        f.Game.FingerDown(f.StagePoint());
        f.Game.StepUntil(() => f.Player.playerState == Player.PlayerState.Started, 2, "the tutorial to start");
        f.Game.FingerUp();
        f.Game.StepSeconds(0.5f);
        Assert.True(f.Game.Drew(HINT));
        var hint = Hint(f);
        var xs = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            f.Game.Step();
            xs.Add(hint.m_paw!.Transform.LocalPosition.X);
        }
        // The spread over 60 frames is measured, not the direction, so it does not matter where in
        // its slide the paw was at first.
        Assert.True(xs.Max() - xs.Min() > 100, $"the paw slides {xs.Max() - xs.Min():0} design pixels");
    }

    [Fact]
    public void The_hint_goes_once_the_player_has_steered_and_does_not_come_back_in_that_level()
    {
        using var f = new LevelFixture();
        f.Start(ChartFixture.Steady(4, 30, 1));
        f.Game.StepSeconds(0.3f);
        Assert.True(f.Game.Drew(HINT));
        var p = f.StagePoint();
        f.Game.Runner.Input.InjectPointer(0, p);
        // The step between the two positions lets the game see a press first and then a move of 12
        // to the right.
        f.Game.Step();
        f.Game.Runner.Input.InjectPointer(0, p + new Vector2(12, 0));
        f.Game.Step(2);
        Assert.False(f.Game.Drew(HINT));
        f.Game.Runner.Input.ReleasePointer(0);
        // Three seconds without a touch would give the hint time to return if it could.
        f.Game.StepSeconds(3);
        Assert.False(f.Game.Drew(HINT));
    }

    [Fact]
    public void A_press_without_a_drag_leaves_the_hint()
    {
        using var f = new LevelFixture();
        f.Start(ChartFixture.Steady(4, 30, 1));
        f.Game.Tap(new Vector2(540, 1500));
        f.Game.StepSeconds(0.5f);
        Assert.True(f.Game.Drew(HINT));
    }

    [Fact]
    public void With_reduced_motion_the_paw_stays_still()
    {
        using var f = new LevelFixture();
        f.Start(ChartFixture.Steady(4, 30, 1));
        var hint = Hint(f);
        // Switched on directly on the hint, not through the profile, and before the first position
        // is taken.
        hint.ReducedMotion = true;
        var xs = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            f.Game.Step();
            xs.Add(hint.m_paw!.Transform.LocalPosition.X);
        }
        // The hint must still be drawn; otherwise a hidden paw would pass as a still one.
        Assert.True(f.Game.Drew(HINT));
        Assert.Equal(xs.Min(), xs.Max());
    }
}
