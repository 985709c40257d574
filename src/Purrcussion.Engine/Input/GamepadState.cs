namespace Purrcussion.Engine;

/// <summary>
/// One connected gamepad this frame, as a backend reports it: its slot (stays the same while it is
/// plugged in), its name, the left stick (-1..1 each way, x to the right, y down) and the buttons held.
/// </summary>
public readonly record struct GamepadState(int Slot, string Name, float LeftX, float LeftY, GamepadButton Buttons)
{
    public bool IsDown(GamepadButton button) => (Buttons & button) != 0;
}
