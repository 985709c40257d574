namespace Purrcussion.Engine;

/// <summary>Static access to the current world's touches and keys.</summary>
public static class Input
{
    private static InputSystem? System => World.Current.GetSystem<InputSystem>();

    public static IReadOnlyList<Touch> Touches => (IReadOnlyList<Touch>?)System?.Touches ?? Array.Empty<Touch>();
    public static int TouchCount => System?.Touches.Count ?? 0;
    public static Touch GetTouch(int index) => Touches[index];
    public static bool GetKeyDown(Key key) => System?.GetKeyDown(key) ?? false;
    public static bool GetKey(Key key) => System?.GetKey(key) ?? false;
    public static bool GetKeyRepeat(Key key) => System?.GetKeyRepeat(key) ?? false;

    /// <summary>The current world's gamepads; null outside a world with input.</summary>
    public static GamepadTracker? Gamepads => System?.Gamepads;

    /// <summary>The mouse wheel's turn this frame; null when it did not turn.</summary>
    public static WheelSample? Wheel => System?.Wheel;

    /// <summary>Text typed since the previous frame.</summary>
    public static string TextTyped => System?.TextTyped ?? "";
}
