namespace Purrcussion.Engine;

/// <summary>
/// What the engine needs from a platform: a window (or none), frames, drawing, input and audio.
/// The desktop backend uses a native window; the headless backend records and simulates.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>Opens the window (or prepares the headless surface).</summary>
    void Open(WindowSettings settings);

    /// <summary>
    /// True for a window on the player's desktop, whose frames follow the wall clock; false for a
    /// backend without one (the headless backend), which steps frames as fast as it can.
    /// </summary>
    bool HasWindow => true;

    /// <summary>True once the player asked to close the window.</summary>
    bool CloseRequested { get; }

    int Width { get; }
    int Height { get; }
    bool IsFocused { get; }
    bool IsMinimized { get; }

    /// <summary>Seconds the last frame took on the wall clock (the headless backend reports its fixed step).</summary>
    float FrameSeconds { get; }

    void SetTargetFrameRate(int fps);

    /// <summary>Starts a frame: polls window events and input.</summary>
    void BeginFrame();

    /// <summary>Presents the frame and paces to the target frame rate.</summary>
    void EndFrame();

    IRenderer Renderer { get; }
    IAudioBackend Audio { get; }

    IReadOnlyList<PointerSample> Pointers { get; }
    IReadOnlyCollection<Key> KeysPressed { get; }
    IReadOnlyCollection<Key> KeysHeld { get; }

    /// <summary>How far the mouse wheel turned since the previous frame and where the pointer was; null when it did not turn.</summary>
    WheelSample? Wheel => null;

    /// <summary>The gamepads plugged in this frame (none where the platform has no gamepads).</summary>
    IReadOnlyList<GamepadState> Gamepads => Array.Empty<GamepadState>();

    /// <summary>True while the window covers the whole screen.</summary>
    bool IsFullscreen => false;

    /// <summary>Switches between the window and the whole screen; nothing where there is no window.</summary>
    void SetFullscreen(bool fullscreen) { }

    /// <summary>The window's place on the desktop and its size out of fullscreen; null where there is no window.</summary>
    WindowPlacement? Placement => null;

    /// <summary>Text typed since the previous frame (a text field takes it), in typing order.</summary>
    string TextTyped => "";

    /// <summary>Writes a PNG of what the last frame showed; false where there is nothing to capture.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Brings the window to the front (restored, focused); nothing where there is no window.</summary>
    void RequestAttention() { }
}

/// <summary>How the window opens; a placement remembered from an earlier run puts it back where it was.</summary>
public sealed record WindowSettings(string Title, int Width, int Height, bool Resizable = true, bool AntiAlias = true, WindowPlacement? Placement = null);

/// <summary>Where a window sits on the desktop (pixels, top-left corner), its size out of fullscreen, and whether it is fullscreen.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen);
