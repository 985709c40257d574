/*
 * Drives InputSystem frame by frame through a HeadlessBackend and checks held keys, key repeats
 * and gamepad changes. Each test makes a Bed, which connects the backend's state to the input
 * system, then changes that state and steps. Presses, releases and plug events are seen only after
 * a step, and the one-time ones last for just that step, so every check belongs to the frame
 * stepped last.
 */
using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine.Input;

/// <summary>Keys held and repeated, and gamepads plugged in and out, through the headless backend as a runner drives it.</summary>
public class InputSystemTests
{
    private const float FRAME = 1f / 60f;

    private sealed class Bed
    {
        public readonly HeadlessBackend Backend = new();
        public readonly World World = new();
        public readonly InputSystem Input;

        public Bed()
        {
            // The sources are functions and not values, so the system can ask the backend for its
            // present state in each frame.
            Input = new InputSystem
            {
                KeysDownSource = () => Backend.KeysPressed,
                KeysHeldSource = () => Backend.KeysHeld,
                GamepadSource = () => Backend.Gamepads,
            };
            World.AddSystem(Input);
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                // The world steps first, while this frame's presses are still in the backend, and
                // only then is the backend's frame closed. The other way round, a press could be
                // gone before it is read.
                World.Step(FRAME);
                Backend.EndFrame();
            }
        }
    }

    [Fact]
    public void A_held_key_goes_down_once_and_stays_held_until_released()
    {
        var bed = new Bed();
        bed.Backend.HoldKey(Key.Left);
        bed.Step();
        Assert.True(bed.Input.GetKeyDown(Key.Left));
        Assert.True(bed.Input.GetKey(Key.Left));
        bed.Step();
        Assert.False(bed.Input.GetKeyDown(Key.Left));
        Assert.True(bed.Input.GetKey(Key.Left));
        bed.Backend.ReleaseKey(Key.Left);
        bed.Step();
        Assert.False(bed.Input.GetKey(Key.Left));
    }

    [Theory]
    [InlineData(0.2f, 1)]   // before the delay: only the press
    [InlineData(0.45f, 2)]  // the delay passed: one repeat
    [InlineData(0.85f, 7)]  // then one every 0.08 s
    public void A_held_key_repeats_after_a_delay(float seconds, int expected)
    {
        var bed = new Bed();
        bed.Backend.HoldKey(Key.Down);
        int fired = 0;
        // One step at a time, as a repeat shows only in the frame it fires. At 60 frames a second
        // the cases run 12, 27 and 51 frames. The press counts as the first, the first repeat has
        // come by 0.45 s, and the 0.4 s after that bring 0.4 / 0.08 = 5 more, which makes 7.
        for (int i = 0; i < (int)MathF.Round(seconds / FRAME); i++)
        {
            bed.Step();
            if (bed.Input.GetKeyRepeat(Key.Down)) fired++;
        }
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void Injected_keys_hold_like_real_ones_and_focus_loss_lets_go_of_them()
    {
        var bed = new Bed();
        bed.Input.InjectKeyHeld(Key.Space);
        bed.Step();
        Assert.True(bed.Input.GetKeyDown(Key.Space));
        bed.Step(3);
        Assert.True(bed.Input.GetKey(Key.Space));
        // Nothing ever releases the injected key, so without this call it would stay held.
        bed.Input.CancelAll();
        bed.Step();
        Assert.False(bed.Input.GetKey(Key.Space));
    }

    [Fact]
    public void A_gamepad_plugged_in_and_out_is_reported_once_each_way_with_its_button_edges()
    {
        var bed = new Bed();
        var pad = new GamepadState(0, "Test pad", 0f, 0f, GamepadButton.None);
        bed.Backend.SetGamepad(pad);
        bed.Step();
        Assert.Equal("Test pad", Assert.Single(bed.Input.Gamepads.Connected).Name);
        bed.Backend.SetGamepad(pad with { Buttons = GamepadButton.A });
        bed.Step();
        // Connected lists only the pads that arrived in the latest step, so it is empty again
        // although the pad is still there.
        Assert.Empty(bed.Input.Gamepads.Connected);
        Assert.True(bed.Input.Gamepads.GetButtonDown(GamepadButton.A));
        // The backend keeps the pad's state between frames, so A is still held here with no new
        // call, but its press is over.
        bed.Step();
        Assert.False(bed.Input.Gamepads.GetButtonDown(GamepadButton.A));
        Assert.True(bed.Input.Gamepads.GetButton(GamepadButton.A));
        bed.Backend.UnplugGamepad(0);
        bed.Step();
        Assert.Equal(0, Assert.Single(bed.Input.Gamepads.Disconnected).Slot);
        Assert.Empty(bed.Input.Gamepads.All);
        Assert.False(bed.Input.Gamepads.GetButton(GamepadButton.A));
    }

    [Fact]
    public void Two_pads_hold_the_same_button_and_one_leaving_keeps_it_held()
    {
        var bed = new Bed();
        bed.Backend.SetGamepad(new GamepadState(0, "one", 0, 0, GamepadButton.A));
        // This pad comes in through the input system and not the backend, in a slot of its own, so
        // unplugging slot 0 leaves it alone.
        bed.Input.InjectGamepad(new GamepadState(7, "bot", 0, 0, GamepadButton.A));
        bed.Step();
        Assert.Equal(2, bed.Input.Gamepads.All.Count);
        bed.Backend.UnplugGamepad(0);
        bed.Step();
        Assert.True(bed.Input.Gamepads.GetButton(GamepadButton.A));
        // A was held by one pad or the other all along, so the change of holder must not look like
        // a new press.
        Assert.False(bed.Input.Gamepads.GetButtonDown(GamepadButton.A));
    }
}
