using System.Numerics;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;

namespace Purrcussion.Tests.Level;

/// <summary>Fingers through the headless game's pointer: drag steering and hold timing.</summary>
public class PlayerInputTests
{
    private static LevelFixture Running()
    {
        var f = new LevelFixture();
        var c = new ChartFixture();
        for (float t = 6; t <= 40; t += 1) c.Note(t, 4);
        f.Start(c.Json());
        return f;
    }

    [Fact]
    public void The_first_drag_move_only_marks_where_the_drag_starts_then_the_cat_follows_the_finger()
    {
        using var f = Running();
        var start = f.StagePoint();
        f.Game.Runner.Input.InjectPointer(0, start);
        f.Game.Step();
        f.Game.Runner.Input.InjectPointer(0, start + new Vector2(5, 0));
        f.Game.Step(); // the drag begins
        f.Game.Runner.Input.InjectPointer(0, start + new Vector2(10, 0));
        f.Game.Step(); // the first drag move: nothing moves
        Assert.Equal(0f, f.Player.cachedPosX);
        f.Game.Runner.Input.InjectPointer(0, start + new Vector2(30, 0));
        f.Game.Step();
        float expected = 20f / Screen.Width * GamePlayConstant.TOUCH_MOVE_X_FACTOR * f.Profile.TouchSensitivity;
        Assert.Equal(expected, f.Player.cachedPosX, 4);
        Assert.Equal(expected + f.Cat.startPosition_x, f.Cat.Transform.Position.X, 4);
        Assert.False(f.Cat.IsRotateLeft);
    }

    [Fact]
    public void Dragging_far_right_stops_the_cat_at_the_edge_and_dragging_back_moves_it_at_once()
    {
        using var f = Running();
        var p = f.StagePoint(100);
        f.Game.Runner.Input.InjectPointer(0, p);
        f.Game.Step();
        for (int i = 1; i <= 3; i++)
        {
            f.Game.Runner.Input.InjectPointer(0, p + new Vector2(i, 0));
            f.Game.Step();
        }
        f.Game.Runner.Input.InjectPointer(0, p + new Vector2(Screen.Width * 0.8f, 0));
        f.Game.Step();
        Assert.Equal(GamePlayConstant.MC_MOVE_SCALE_X, f.Player.cachedPosX, 4);
        f.Game.Runner.Input.InjectPointer(0, p + new Vector2(Screen.Width * 0.8f - 10, 0));
        f.Game.Step();
        float back = 10f / Screen.Width * GamePlayConstant.TOUCH_MOVE_X_FACTOR * f.Profile.TouchSensitivity;
        Assert.Equal(GamePlayConstant.MC_MOVE_SCALE_X - back, f.Player.cachedPosX, 4);
        Assert.True(f.Cat.IsRotateLeft);
    }

    [Fact]
    public void A_full_width_drag_crosses_the_stage_about_twice()
    {
        _ = new World(); // a game's tuning, at the shipped values
        float travel = GamePlayConstant.TOUCH_MOVE_X_FACTOR * new Purrcussion.Game.Data.MochiUserData().TouchSensitivity;
        Assert.InRange(travel / (2 * GamePlayConstant.MC_MOVE_SCALE_X), 1.8f, 2.2f);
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
        f.Game.Step((int)MathF.Round(seconds * 60));
        f.Game.FingerUp();
        f.Game.StepSeconds(0.5f);
        Assert.Equal(detected ? 1 : 0, holds);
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
        for (int i = 0; i < 5; i++)
        {
            f.Game.Runner.Input.InjectPointer(0, p + new Vector2(10 * i, 0));
            f.Game.Step();
        }
        Assert.Equal(0f, f.Player.cachedPosX);
    }
}
