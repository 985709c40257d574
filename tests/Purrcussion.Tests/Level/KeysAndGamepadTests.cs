/*
 * Drives a running level through simulated keys and gamepad states and checks the cat's lane, the
 * pause screen and the hold. Running starts a level with a long plain chart; Tap and Press then
 * feed input as a down state, a step and an up state, because the game only sees input when it
 * steps. The pause tests combine this with the rewind: resuming turns the clock back first, and
 * the level goes on only when a hold is seen after that.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Play;

namespace Purrcussion.Tests.Level;

/// <summary>A level played with the keyboard and a gamepad through the headless backend, as a desktop player would.</summary>
public class KeysAndGamepadTests
{
    /// <summary>
    /// Notes fall each second from 6 s to 60 s in lane 4, the lane the cat starts in, so the level
    /// has food for longer than these tests run. The caller disposes the fixture.
    /// </summary>
    private static LevelFixture Running()
    {
        var f = new LevelFixture();
        var c = new ChartFixture();
        for (float t = 6; t <= 60; t += 1) c.Note(t, 4);
        f.Start(c.Json());
        return f;
    }

    /// <summary>
    /// The pad at rest, with no button down. Tests derive other states from it using "with", which
    /// copies, so this shared value stays as it is.
    /// </summary>
    private static readonly GamepadState Pad = new(0, "Test pad", 0f, 0f, GamepadButton.None);

    /// <summary>
    /// The key is down for a single step, so it counts as a tap and not as a sweep. The 0.3 s after
    /// it let the cat finish its move before a position is read.
    /// </summary>
    private static void Tap(LevelFixture f, Key key)
    {
        f.Game.Backend.HoldKey(key);
        f.Game.Step();
        f.Game.Backend.ReleaseKey(key);
        f.Game.StepSeconds(0.3f);
    }

    /// <summary>
    /// The second step lets the game see the button released, so that a later press counts as a new
    /// one. It does not wait for a lane move to end; callers that read the position step on
    /// themselves.
    /// </summary>
    private static void Press(LevelFixture f, GamepadButton button)
    {
        f.Game.Backend.SetGamepad(Pad with { Buttons = button });
        f.Game.Step();
        f.Game.Backend.SetGamepad(Pad);
        f.Game.Step();
    }

    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.D, 1)]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.A, -1)]
    public void A_key_tap_moves_the_cat_one_lane(Key key, int lanes)
    {
        using var f = Running();
        Tap(f, key);
        // cachedPosX is measured from the starting lane, while the drawn position adds
        // startPosition_x to it.
        Assert.Equal(lanes * Player.LaneWidth, f.Player.cachedPosX, 4);
        Assert.Equal(lanes * Player.LaneWidth + f.Cat.startPosition_x, f.Cat.Transform.Position.X, 4);
    }

    [Fact]
    public void A_held_key_sweeps_to_the_edge_and_the_d_pad_and_stick_steer_the_same_way()
    {
        using var f = Running();
        // One tap moves one lane, but 0.6 s of holding covers all four lanes from the start to the
        // left edge. The later parts go on from there: the d-pad brings the cat to -3 and the
        // stick to -2.
        f.Game.Backend.HoldKey(Key.Left);
        f.Game.StepSeconds(0.6f);
        f.Game.Backend.ReleaseKey(Key.Left);
        f.Game.Step();
        Assert.Equal(-4 * Player.LaneWidth, f.Player.cachedPosX, 4);

        Press(f, GamepadButton.DpadRight);
        f.Game.StepSeconds(0.3f);
        Assert.Equal(-3 * Player.LaneWidth, f.Player.cachedPosX, 4);

        f.Game.Backend.SetGamepad(Pad with { LeftX = 0.9f });
        f.Game.Step();
        // The stick falls back to 0.1 and not to 0, so a small deflection must not steer;
        // otherwise the cat would move past -2.
        f.Game.Backend.SetGamepad(Pad with { LeftX = 0.1f });
        f.Game.StepSeconds(0.3f);
        Assert.Equal(-2 * Player.LaneWidth, f.Player.cachedPosX, 4);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(null)] // the pad's Start
    public void Escape_or_Start_pauses_a_running_level_and_resumes_it_from_the_pause_screen(Key? key)
    {
        using var f = Running();
        f.StepToClock(8f);
        // A null key stands for the pad's Start button, so both devices run through the same
        // steps.
        void PressPause()
        {
            if (key is Key k) f.Game.PressKey(k);
            else Press(f, GamepadButton.Start);
        }
        PressPause();
        Assert.Equal(Player.PlayerState.Paused, f.Player.playerState);
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UIPauseHandler));
        f.Game.Step(30);
        PressPause();
        f.Game.Step();
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UIMainGameHandler));
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UIPauseHandler));
    }

    [Fact]
    public void Space_held_continues_the_level_after_the_rewind()
    {
        using var f = Running();
        f.StepToClock(8f);
        // The first Escape pauses and the second resumes from the pause screen, which begins the
        // rewind.
        f.Game.PressKey(Key.Escape);
        f.Game.PressKey(Key.Escape);
        f.Game.Backend.HoldKey(Key.Space);
        f.Game.StepSeconds(1f);
        Assert.Equal(Player.PlayerState.Paused, f.Player.playerState); // the rewind's two seconds first
        f.Game.StepUntil(() => f.Player.playerState == Player.PlayerState.Started, 3, "the key's hold");
        f.Game.Backend.ReleaseKey(Key.Space);
    }

    [Fact]
    public void A_gamepad_plugged_in_and_pulled_out_mid_level_stops_nothing_and_keeps_the_hold()
    {
        using var f = Running();
        f.StepToClock(8f);
        f.Game.Backend.HoldKey(Key.Space);
        f.Game.Step();
        Assert.True(f.Player.IsHeld);

        // An idle pad appears while Space is down. Its state without buttons must not cancel the
        // keyboard's hold, nor may its removal pause the level.
        f.Game.Backend.SetGamepad(Pad);
        f.Game.StepSeconds(0.5f);
        f.Game.Backend.UnplugGamepad(0);
        f.Game.StepSeconds(0.5f);
        Assert.Equal(Player.PlayerState.Started, f.Player.playerState);
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UIPauseHandler));
        Assert.True(f.Player.IsHeld);
        f.Game.Backend.ReleaseKey(Key.Space);
        f.Game.Step();
        Assert.False(f.Player.IsHeld);

        // The pad's own hold survives a short drop-out of a wireless pad.
        f.Game.Backend.SetGamepad(Pad with { Buttons = GamepadButton.A });
        f.Game.Step();
        f.Game.Backend.UnplugGamepad(0);
        f.Game.StepSeconds(0.3f);
        Assert.True(f.Player.IsHeld);
        // The pad returns with A still down. The hold has to last through both the gap and the
        // return, without a release in between.
        f.Game.Backend.SetGamepad(Pad with { Buttons = GamepadButton.A });
        f.Game.StepSeconds(1f);
        Assert.True(f.Player.IsHeld);
        Assert.Equal(Player.PlayerState.Started, f.Player.playerState);
    }

    [Fact]
    public void A_held_pad_button_continues_the_paused_level_with_no_second_press()
    {
        using var f = Running();
        f.StepToClock(8f);
        Press(f, GamepadButton.Start);
        Press(f, GamepadButton.B); // back on the pause screen: resume, with the rewind
        // The button goes down during the rewind and is not let go, so no fresh press arrives once
        // holds count. The 3 s limit leaves room for the two seconds of rewind.
        f.Game.Backend.SetGamepad(Pad with { Buttons = GamepadButton.A });
        f.Game.StepUntil(() => f.Player.playerState == Player.PlayerState.Started, 3, "the pad's hold");
    }
}
