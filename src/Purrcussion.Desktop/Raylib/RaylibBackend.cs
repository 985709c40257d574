using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// The desktop platform: a raylib window (GLFW and OpenGL 3.3), its keyboard, mouse and touch
/// input, and sound through miniaudio, or silent simulated sound when no device opens.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    /// <summary>Frame time reported for the first frame (seconds), whose raylib time includes start-up.</summary>
    public const float FIRST_FRAME_SECONDS = 1f / 60f;

    /// <summary>Share of the monitor's height the window may take before it is scaled down to fit.</summary>
    public const float MAX_MONITOR_SHARE = 0.94f;

    private static readonly Func<RlKey, bool> s_isKeyPressed = k => RL.IsKeyPressed(k);
    private static readonly Func<RlKey, bool> s_isKeyDown = k => RL.IsKeyDown(k);
    private static readonly Func<int> s_nextKeyPressed = () => RL.GetKeyPressed();

    private readonly RaylibRenderer m_renderer = new();
    private readonly List<PointerSample> m_pointers = new();
    private readonly List<(int Id, Vector2 Position)> m_touches = new();
    private readonly HashSet<Key> m_pressed = new();
    private readonly HashSet<Key> m_held = new();
    private readonly HashSet<Key> m_pressedSincePresent = new();
    private readonly List<GamepadState> m_gamepads = new();
    private readonly GamepadReader m_gamepadReader = new();
    private readonly WindowMode m_windowMode = new();
    private readonly System.Text.StringBuilder m_typedSincePresent = new();
    private Vector2 m_wheelSincePresent;
    private IAudioBackend m_audio = new SimulatedAudio();
    private RaylibAudio? m_device;
    private bool m_open;
    private bool m_inFrame;
    private bool m_firstFrame = true;
    private int m_targetFps = -1;
    private readonly FramePacer m_pacer = FramePacer.ForThisThread();
    private float m_frameSeconds = FIRST_FRAME_SECONDS;
    private string? m_pendingScreenshot;

    // Frame time is the wall time between two frame starts. Raylib's own frame time counts what
    // runs between its end of a frame and the next start (polling input, the stats) one frame
    // late, which would put the level clock a frame behind the music after every stall.
    private readonly System.Diagnostics.Stopwatch m_sinceFrameStart = new();

    public bool CloseRequested => m_open && RL.WindowShouldClose();
    public int Width => m_open ? RL.GetRenderWidth() : 0;
    public int Height => m_open ? RL.GetRenderHeight() : 0;
    public bool IsFocused => m_open && RL.IsWindowFocused();
    public bool IsMinimized => m_open && RL.IsWindowMinimized();
    public float FrameSeconds => m_frameSeconds;
    public IRenderer Renderer => m_renderer;
    public IAudioBackend Audio => m_audio;
    public IReadOnlyList<PointerSample> Pointers => m_pointers;
    public IReadOnlyCollection<Key> KeysPressed => m_pressed;
    public IReadOnlyCollection<Key> KeysHeld => m_held;
    public IReadOnlyList<GamepadState> Gamepads => m_gamepads;
    public bool IsFullscreen => m_open && m_windowMode.IsFullscreen;
    public WindowPlacement? Placement => m_open ? m_windowMode.Placement : null;

    public void SetFullscreen(bool fullscreen)
    {
        if (m_open) m_windowMode.SetFullscreen(fullscreen);
    }

    public string TextTyped { get; private set; } = "";
    public WheelSample? Wheel { get; private set; }

    /// <summary>Raylib keeps only the last poll's wheel move: add it up after each poll.</summary>
    private void CollectWheel() => m_wheelSincePresent += RL.GetMouseWheelMoveV();

    /// <summary>Raylib forgets the typed characters at every poll: take them after each.</summary>
    private void CollectTyped()
    {
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) m_typedSincePresent.Append(char.ConvertFromUtf32(c));
    }

    public void Open(WindowSettings settings)
    {
        if (m_open) throw new InvalidOperationException("The window is already open.");
        RL.SetTraceLogLevel(RlTraceLogLevel.Warning);
        // Minimised, raylib would wait for window events inside the frame: the game would stand still
        // (no pause, no come-back reminders) until it is shown again.
        var flags = RlConfigFlags.AlwaysRunWindow;
        if (settings.Resizable) flags |= RlConfigFlags.ResizableWindow;
        RL.SetConfigFlags(flags);
        var font = RaylibRenderer.PrepareDefaultFont(Assets.FullPath("fonts"));
        SoftwareGlThreads.Apply();
        RL.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("No window could be opened (is there a display?). Run with --headless to play without one.");
        m_open = true;

        // Escape is the game's back key, not a way to close the window.
        RL.SetExitKey(RlKey.Null);
        RL.SetWindowMinSize(Math.Max(1, settings.Width / 4), Math.Max(1, settings.Height / 4));
        if (settings.Placement is not { } placement || !m_windowMode.Restore(placement)) FitToMonitor(settings);
        // raylib's own wait sleeps until 5 % of the frame is left; the pacer is steadier on a busy machine.
        RL.SetTargetFPS(0);
        SetTargetFrameRate(60);
        // Smooth edges come from the renderer's edge shader: 4x multisampling cost software GL
        // several times the frame's drawing on every frame.
        m_renderer.Open(Assets.FullPath("fonts"), font, smoothEdges: settings.AntiAlias);
        m_device = RaylibAudio.TryOpen();
        if (m_device != null) m_audio = m_device;
    }

    /// <summary>Scales the window down, keeping its shape, when it is taller than the monitor allows.</summary>
    private static void FitToMonitor(WindowSettings settings)
    {
        int monitorHeight = RL.GetMonitorHeight(RL.GetCurrentMonitor());
        float allowed = monitorHeight * MAX_MONITOR_SHARE;
        if (monitorHeight <= 0 || settings.Height <= allowed) return;
        float scale = allowed / settings.Height;
        RL.SetWindowSize((int)(settings.Width * scale), (int)(settings.Height * scale));
    }

    public void SetTargetFrameRate(int fps)
    {
        fps = Math.Max(0, fps);
        if (!m_open || fps == m_targetFps) return;
        m_targetFps = fps;
    }

    public void BeginFrame()
    {
        if (!m_open) throw new InvalidOperationException("Open the window before drawing frames.");
        RL.BeginDrawing();
        m_inFrame = true;
        float measured = (float)m_sinceFrameStart.Elapsed.TotalSeconds;
        m_sinceFrameStart.Restart();
        m_frameSeconds = m_firstFrame || measured <= 0 ? FIRST_FRAME_SECONDS : measured;
        m_firstFrame = false;
        // Input here is what raylib polled at the end of the previous frame.
        m_pressed.Clear();
        m_pressed.UnionWith(m_pressedSincePresent);
        m_pressedSincePresent.Clear();
        TextTyped = m_typedSincePresent.ToString();
        m_typedSincePresent.Clear();
        // Raylib counts the wheel turned up (and a pad pushed left) as positive; the engine counts towards a list's end.
        Wheel = m_wheelSincePresent == Vector2.Zero ? null : new WheelSample(RL.GetMousePosition(), -m_wheelSincePresent);
        m_wheelSincePresent = Vector2.Zero;
        KeyMap.Collect(s_isKeyDown, m_held);
        m_gamepadReader.Read(m_gamepads);
        ReadPointers();
        m_renderer.BeginFrame();
    }

    private void ReadPointers()
    {
        m_touches.Clear();
        int count = RL.GetTouchPointCount();
        for (int i = 0; i < count; i++) m_touches.Add((RL.GetTouchPointId(i), RL.GetTouchPosition(i)));
        PointerMerger.Merge(RL.IsMouseButtonDown(RlMouseButton.Left), RL.GetMousePosition(), m_touches, m_pointers);
    }

    public void EndFrame()
    {
        if (!m_inFrame) return;
        m_renderer.EndFrame();
        WritePendingScreenshot();
        if (RL.IsWindowMinimized())
        {
            // A hidden window's buffer swap can wait until the window shows again, and the game
            // would stand still (no pause, no reminders): a minimised frame is not presented.
            Rlgl.DrawRenderBatchActive();
        }
        else
        {
            // Presenting reads input too; keys pressed by then are kept for the next frame.
            RL.EndDrawing();
        }
        KeyMap.Add(s_isKeyPressed, m_pressedSincePresent);
        KeyMap.AddQueued(s_nextKeyPressed, m_pressedSincePresent);
        CollectTyped();
        CollectWheel();
        if (m_renderer.FreedTexturesSinceTrim)
        {
            m_renderer.FreedTexturesSinceTrim = false;
            NativeHeap.GiveBackFreePages();
        }
        m_pacer.WaitForFrameEnd(m_targetFps);
        // Input again just before the next frame, so it is as fresh as raylib's own wait left it.
        RL.PollInputEvents();
        KeyMap.Add(s_isKeyPressed, m_pressedSincePresent);
        KeyMap.AddQueued(s_nextKeyPressed, m_pressedSincePresent);
        CollectTyped();
        CollectWheel();
        m_inFrame = false;
    }

    /// <summary>
    /// The runner asks after presenting a frame; the back buffer no longer holds it then, so the
    /// picture is taken from the next frame, just before it is presented (or at close, see Dispose).
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (!m_open) return false;
        if (m_pendingScreenshot != null) Log.Warning($"Screenshot '{m_pendingScreenshot}' was replaced by '{path}' before it was taken.");
        m_pendingScreenshot = path;
        return true;
    }

    private void WritePendingScreenshot()
    {
        if (m_pendingScreenshot == null) return;
        BackBufferCapture.WritePng(m_pendingScreenshot);
        m_pendingScreenshot = null;
    }

    public void RequestAttention()
    {
        if (!m_open) return;
        if (RL.IsWindowMinimized()) RL.RestoreWindow();
        RL.SetWindowFocused();
    }

    public void Dispose()
    {
        if (!m_open) return;
        if (m_inFrame) EndFrame();
        if (m_pendingScreenshot != null)
        {
            // Asked for on the last frame: draw that frame once more and take it.
            RL.BeginDrawing();
            m_renderer.ReplayLastFrame();
            WritePendingScreenshot();
            RL.EndDrawing();
        }
        BackBufferCapture.WaitForWrites();
        m_device?.Close();
        m_device = null;
        m_audio = new SimulatedAudio();
        m_renderer.Close();
        RL.CloseWindow();
        m_open = false;
    }
}
