/*
 * Injects pointers into a running headless level and compares how far the cat moves in the window
 * with how far the pointer went. Running starts the level; a test then sets a pointer position and
 * steps one frame so that the game reads it. Positions are checked as differences from a point
 * measured before the touch, which lets the same pixels hold for each window shape. The hold and
 * pause-button tests take the same route but read the player's detection state.
 */
using System.Numerics;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;

namespace Purrcussion.Tests.Level;

/// <summary>Fingers through the headless game's pointer: drag steering and hold timing.</summary>
public class PlayerInputTests
{
    private static LevelFixture Running(int width = 540, int height = 960)
    {
        var f = new LevelFixture(windowWidth: width, windowHeight: height);
        var c = new ChartFixture();
        // The first note comes at 6 s, so a short test is over before a cat steered off the middle
        // lane can miss food. The notes up to 40 s keep the level from ending.
        for (float t = 6; t <= 40; t += 1) c.Note(t, 4);
        f.Start(c.Json());
        return f;
    }

    [Fact]
    public void The_first_move_of_a_drag_steers_the_cat_as_far_as_the_pointer_went()
    {
        using var f = Running();
        var start = f.StagePoint();
        float catAt = f.CatOnWindow.X;
        f.Game.Runner.Input.InjectPointer(0, start);
        f.Game.Step();
        f.Game.Runner.Input.InjectPointer(0, start + new Vector2(6, 0));
        f.Game.Step(); // the drag begins: it already counts
        Assert.Equal(catAt + 6f, f.CatOnWindow.X, 2);
        // Offsets count from the press point, so this asks for 24 pixels more than the 6 already
        // moved.
        f.Game.Runner.Input.InjectPointer(0, start + new Vector2(30, 0));
        f.Game.Step();
        Assert.Equal(catAt + 30f, f.CatOnWindow.X, 2);
        Assert.False(f.Cat.IsRotateLeft);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 960)]
    [InlineData(1280, 720)]
    public void At_the_default_sensitivity_the_cat_moves_as_far_as_the_pointer_in_every_window_shape(int width, int height)
    {
        using var f = Running(width, height);
        // Guards the premise: one pixel of cat for one pixel of pointer is only expected at the
        // default sensitivity.
        Assert.Equal(new Purrcussion.Game.Data.MochiUserData().TouchSensitivity, f.Profile.TouchSensitivity);
        var p = f.StagePoint();
        float catAt = f.CatOnWindow.X;
        var cameraScale = Purrcussion.Engine.Rendering.Camera2D.Main!.WindowPixelsPerUnit;
        f.Game.Runner.Input.InjectPointer(0, p);
        f.Game.Step();
        // These are offsets from the press, not steps: -40 to -41 is a move of one pixel, and -41
        // to 25 a turn of 66.
        foreach (float dx in new[] { -3f, -40f, -41f, 25f, 60f })
        {
            f.Game.Runner.Input.InjectPointer(0, p + new Vector2(dx, 0));
            f.Game.Step();
            Assert.Equal(catAt + dx, f.CatOnWindow.X, 1);
        }
        Assert.True(cameraScale > 0);
    }

    [Theory]
    [InlineData(1.1f)]
    [InlineData(2.5f)]
    public void Past_the_stage_and_out_of_the_window_the_cat_waits_at_the_edge_and_comes_back_at_once(float windowWidths)
    {
        using var f = Running();
        var p = f.StagePoint();
        f.Game.Runner.Input.InjectPointer(0, p);
        f.Game.Step();
        // Right across the stage and past the window's right edge, the button still held.
        f.Game.Runner.Input.InjectPointer(0, p + new Vector2(Screen.Width * windowWidths, 0));
        f.Game.Step();
        Assert.Equal(GamePlayConstant.MC_MOVE_SCALE_X, f.Player.cachedPosX, 4);
        float edge = f.CatOnWindow.X;
        // The pointer is still far outside but has come back 10 pixels, and the cat must follow at
        // once. If the overshoot were stored, it would have to be undone before the cat moved.
        f.Game.Runner.Input.InjectPointer(0, p + new Vector2(Screen.Width * windowWidths - 10, 0));
        f.Game.Step();
        Assert.Equal(edge - 10f, f.CatOnWindow.X, 1);
        Assert.True(f.Cat.IsRotateLeft);
        // Letting go out there ends the drag; the cat stays where it is until the next drag.
        f.Game.Runner.Input.ReleasePointer(0);
        f.Game.Step(3);
        Assert.Equal(edge - 10f, f.CatOnWindow.X, 1);
        f.Game.Runner.Input.InjectPointer(0, p);
        f.Game.Step();
        f.Game.Runner.Input.InjectPointer(0, p - new Vector2(20, 0));
        f.Game.Step();
        // The new drag counts from where the cat stood, 10 pixels inside the edge, and adds 20
        // more; the cat doesn't jump to the pointer.
        Assert.Equal(edge - 30f, f.CatOnWindow.X, 1);
    }

    [Fact]
    public void A_drag_across_the_lanes_crosses_the_stage_in_under_the_window_width()
    {
        // At the default sensitivity the nine lanes lie within one window width of pointer travel.
        _ = new World(); // a game's tuning, at the shipped values
        // This is the cat's travel for a pointer crossing one window width. Dividing the span from
        // the first lane to the last by it gives the share of the window a full crossing takes.
        float travel = GamePlayConstant.TOUCH_MOVE_X_FACTOR * new Purrcussion.Game.Data.MochiUserData().TouchSensitivity;
        Assert.InRange(2 * GamePlayConstant.MC_MOVE_SCALE_X / travel, 0.6f, 0.9f);
    }

    [Theory]
    [InlineData(0.19f, false)]
    [InlineData(0.22f, true)]
    public void A_hold_counts_after_two_tenths_of_a_second_and_only_once(float seconds, bool detected)
    {
        using var f = Running();
        int holds = 0;
        f.Player.OnSwipeDetect += () => holds++;
        f.Player.SetSwipeDetect(true);
        f.Game.FingerDown(f.StagePoint());
        // Rounds to whole frames: 0.19 s becomes 11 and 0.22 s becomes 13, either side of the 12
        // that make 0.2 s at 60 frames a second.
        f.Game.Step((int)MathF.Round(seconds * 60));
        f.Game.FingerUp();
        f.Game.StepSeconds(0.5f);
        Assert.Equal(detected ? 1 : 0, holds);
        // A detected hold switches detection off, which is why it counts once; a hold that was too
        // short leaves it armed.
        Assert.Equal(!detected, f.Player.IsSwipeDetect);
    }

    [Fact]
    public void A_touch_that_begins_on_the_pause_button_starts_no_hold_and_does_not_steer()
    {
        using var f = Running();
        f.Player.SetSwipeDetect(true);
        var button = f.Gui.GetGUI<Purrcussion.Game.UI.Screens.InGame.UIMainGame>(GUIName.GUI_UIMainGameHandler)!.m_pauseBtn!;
        var at = button.SceneObject.GetComponent<Purrcussion.Engine.UI.RectTransform>()!.GetWindowRect().Center;
        f.Game.Runner.Input.InjectPointer(0, at);
        f.Game.Step();
        Assert.True(f.Player.isFingerDown);
        Assert.False(f.Player.IsHoldDetecting);
        // The finger drifts 0.2 pixels a frame, 0.8 in all, and even that must not move the cat's
        // stored position from 0.
        for (int i = 1; i <= 4; i++)
        {
            f.Game.Runner.Input.InjectPointer(0, at + new Vector2(0.2f * i, 0));
            f.Game.Step();
        }
        Assert.Equal(0f, f.Player.cachedPosX);
    }

    [Fact]
    public void A_dead_cat_cannot_be_steered()
    {
        using var f = Running();
        f.Cat.isDead = true;
        var p = f.StagePoint();
        // The first pass only presses, at offset 0; the other four drag the pointer 40 pixels.
        for (int i = 0; i < 5; i++)
        {
            f.Game.Runner.Input.InjectPointer(0, p + new Vector2(10 * i, 0));
            f.Game.Step();
        }
        Assert.Equal(0f, f.Player.cachedPosX);
    }
}
