namespace Purrcussion.Engine;

/// <summary>No window and no sound: a fixed-size surface that records draws, for tests and --headless.</summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly RecordingRenderer m_renderer = new();
    private readonly List<PointerSample> m_pointers = new();
    private readonly HashSet<Key> m_keys = new();

    public HeadlessBackend(int width = 540, int height = 960, float frameSeconds = 1f / 60f)
    {
        Width = width;
        Height = height;
        FrameSeconds = frameSeconds;
    }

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
    public IReadOnlyCollection<Key> KeysHeld => Array.Empty<Key>();
    public string TextTyped { get; private set; } = "";

    public void Open(WindowSettings settings) { }
    public void SetTargetFrameRate(int fps) { }
    public void BeginFrame() { }

    public void EndFrame()
    {
        m_renderer.EndFrame();
        m_keys.Clear();
        TextTyped = "";
    }

    /// <summary>Types text for the next frame.</summary>
    public void TypeText(string text) => TextTyped += text;

    /// <summary>Presses a key for the next frame.</summary>
    public void PressKey(Key key) => m_keys.Add(key);

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }
}
