namespace Purrcussion.Engine;

/// <summary>
/// No window and no sound: a fixed-size surface that records draws, for tests and --headless.
/// Tests press and hold keys, turn the mouse wheel, plug gamepads in and out and switch fullscreen through it as a
/// player would on a desktop.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly RecordingRenderer m_renderer = new();
    private readonly List<PointerSample> m_pointers = new();
    private readonly HashSet<Key> m_keys = new();
    private readonly HashSet<Key> m_held = new();
    private readonly SortedDictionary<int, GamepadState> m_pads = new();
    private readonly List<GamepadState> m_padList = new();
    private WindowPlacement m_placement;

    public HeadlessBackend(int width = 540, int height = 960, float frameSeconds = 1f / 60f)
    {
        Width = width;
        Height = height;
        FrameSeconds = frameSeconds;
        m_placement = new WindowPlacement(0, 0, width, height, false);
    }

    public bool HasWindow => false;

    public bool CloseRequested { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
    public bool IsFocused { get; set; } = true;
    public bool IsMinimized { get; set; }
    public float FrameSeconds { get; set; }
    public IRenderer Renderer => m_renderer;
    public RecordingRenderer Recorder => m_renderer;
    public IAudioBackend Audio { get; } = new SimulatedAudio();
    public IReadOnlyList<PointerSample> Pointers => m_pointers;
    public IReadOnlyCollection<Key> KeysPressed => m_keys;
    public IReadOnlyCollection<Key> KeysHeld => m_held;
    public string TextTyped { get; private set; } = "";
    public WheelSample? Wheel { get; private set; }
    public IReadOnlyList<GamepadState> Gamepads => m_padList;

    /// <summary>The size the surface takes in fullscreen (a 1080p monitor).</summary>
    public (int Width, int Height) MonitorSize { get; set; } = (1920, 1080);

    public bool IsFullscreen => m_placement.Fullscreen;

    /// <summary>The settings the game opened the surface with.</summary>
    public WindowSettings? Opened { get; private set; }

    public WindowPlacement? Placement => m_placement;

    public void Open(WindowSettings settings)
    {
        Opened = settings;
        if (settings.Placement is { } p)
        {
            m_placement = p with { Fullscreen = false };
            Width = p.Width;
            Height = p.Height;
            if (p.Fullscreen) SetFullscreen(true);
        }
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == m_placement.Fullscreen) return;
        m_placement = m_placement with { Fullscreen = fullscreen };
        (Width, Height) = fullscreen ? MonitorSize : (m_placement.Width, m_placement.Height);
    }

    /// <summary>The player moved or resized the window (out of fullscreen).</summary>
    public void MoveWindow(int x, int y, int width, int height)
    {
        m_placement = new WindowPlacement(x, y, width, height, m_placement.Fullscreen);
        if (!m_placement.Fullscreen) (Width, Height) = (width, height);
    }

    public void SetTargetFrameRate(int fps) { }
    public void BeginFrame() { }

    public void EndFrame()
    {
        m_renderer.EndFrame();
        m_keys.Clear();
        TextTyped = "";
        Wheel = null;
    }

    /// <summary>Turns the mouse wheel for the next frame with the pointer at a window position (notches, positive towards a list's end).</summary>
    public void TurnWheel(System.Numerics.Vector2 position, System.Numerics.Vector2 notches) =>
        Wheel = new WheelSample(position, (Wheel?.Notches ?? System.Numerics.Vector2.Zero) + notches);

    /// <summary>Types text for the next frame.</summary>
    public void TypeText(string text) => TextTyped += text;

    /// <summary>Presses a key for the next frame.</summary>
    public void PressKey(Key key) => m_keys.Add(key);

    /// <summary>Holds a key down from the next frame (it goes down then) until released.</summary>
    public void HoldKey(Key key)
    {
        if (m_held.Add(key)) m_keys.Add(key);
    }

    public void ReleaseKey(Key key) => m_held.Remove(key);

    /// <summary>Plugs a gamepad into a slot (or changes what it holds); the game sees it from the next frame.</summary>
    public void SetGamepad(GamepadState state)
    {
        m_pads[state.Slot] = state;
        RefreshPads();
    }

    public void UnplugGamepad(int slot)
    {
        m_pads.Remove(slot);
        RefreshPads();
    }

    private void RefreshPads()
    {
        m_padList.Clear();
        m_padList.AddRange(m_pads.Values);
    }

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }
}
