using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// Reads raylib's gamepads once a frame into the engine's pad states. Raylib (GLFW) notices pads
/// plugged in or pulled out by itself; a slot that stops being available simply drops out.
/// </summary>
internal sealed class GamepadReader
{
    /// <summary>Gamepad slots raylib keeps.</summary>
    public const int SLOTS = 4;

    private static readonly (GamepadButton Engine, Raylib_cs.GamepadButton Raylib)[] s_buttons =
    [
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
    ];

    // Names are read when a pad appears, not every frame (each read makes a string).
    private readonly string?[] m_names = new string?[SLOTS];

    public void Read(List<GamepadState> into)
    {
        into.Clear();
        for (int slot = 0; slot < SLOTS; slot++)
        {
            if (!RL.IsGamepadAvailable(slot))
            {
                m_names[slot] = null;
                continue;
            }
            m_names[slot] ??= RL.GetGamepadName_(slot) ?? "";
            var held = GamepadButton.None;
            foreach (var (engine, raylib) in s_buttons)
                if (RL.IsGamepadButtonDown(slot, raylib)) held |= engine;
            into.Add(new GamepadState(slot, m_names[slot]!,
                RL.GetGamepadAxisMovement(slot, Raylib_cs.GamepadAxis.LeftX),
                RL.GetGamepadAxisMovement(slot, Raylib_cs.GamepadAxis.LeftY), held));
        }
    }
}
