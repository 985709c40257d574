using System.Diagnostics;

namespace Purrcussion.Engine;

/// <summary>
/// Drives a world on a backend: frames, pause and resume from the window's focus, quit on
/// close, screenshots and statistics. The headless harness steps the same way.
/// </summary>
public sealed class GameRunner
{
    private readonly IBackend m_backend;
    private readonly RunOptions m_options;
    private bool m_paused;
    private bool m_quit;
    private volatile bool m_quitRequested;
    private bool m_screenshotTaken;
    private readonly Stopwatch m_frameWatch = new();
    private readonly List<IDisposable> m_heldUntilQuit = new();

    public GameRunner(IBackend backend, World world, RunOptions options)
    {
        m_backend = backend;
        World = world;
        m_options = options;
        Input = new InputSystem
        {
            PointerSource = () => m_backend.Pointers,
            KeysDownSource = () => m_backend.KeysPressed,
            KeysHeldSource = () => m_backend.KeysHeld,
            GamepadSource = () => m_backend.Gamepads,
            TextSource = () => m_backend.TextTyped,
            WheelSource = () => m_backend.Wheel,
        };
        world.AddSystem(Input);
        world.Window.Set(backend.Width, backend.Height);
    }

    public World World { get; }
    public InputSystem Input { get; }
    public FrameStats Stats { get; } = new();
    public bool HasQuit => m_quit;
    public bool IsPaused => m_paused;

    /// <summary>Keeps something (the data folder's lock) until the quit has saved everything, then disposes it.</summary>
    public void HoldUntilQuit(IDisposable held) => m_heldUntilQuit.Add(held);

    /// <summary>Raised at quit after the quit broadcast, before the settings are flushed: the game ends its background work here.</summary>
    public event Action? Quitting;

    /// <summary>Called at quit, after the quit broadcast, to write the statistics file (JSON text).</summary>
    public Func<string>? StatsWriter { get; set; }

    /// <summary>Asks for a quit at the start of the next frame; safe from any thread (signal handlers).</summary>
    public void RequestQuit() => m_quitRequested = true;

    public bool IsQuitRequested => m_quitRequested || m_quit;

    /// <summary>Runs frames until the window closes or the quit time passes.</summary>
    public void Run()
    {
        while (!m_quit) RunFrame();
    }

    /// <summary>One frame: input and window state, world step, drawing, presenting.</summary>
    public void RunFrame()
    {
        if (m_quit) return;
        World.MakeCurrent();
        m_frameWatch.Restart();
        Stats.BeginFrame();
        m_backend.BeginFrame();
        World.Window.Set(m_backend.Width, m_backend.Height);
        UpdatePauseState();
        if (m_backend.CloseRequested || m_quitRequested) { Quit(); return; }

        float dt = m_options.FixedStep ?? m_backend.FrameSeconds;
        World.Step(dt);
        World.Prefs.RequestFlush();

        m_backend.EndFrame();
        Stats.AddFrame((float)m_frameWatch.Elapsed.TotalMilliseconds);
        if (m_options.FixedStep == null) m_backend.SetTargetFrameRate(World.Clock.TargetFrameRate);

        double t = World.Clock.UnscaledTime;
        if (!m_screenshotTaken && m_options.ScreenshotPath != null && t >= m_options.ScreenshotAtSeconds)
        {
            m_screenshotTaken = true;
            if (!m_backend.SaveScreenshot(m_options.ScreenshotPath))
                Log.Warning($"No screenshot written to '{m_options.ScreenshotPath}' (this backend has no picture).");
        }
        if (m_options.QuitAfterSeconds is float q && t >= q) Quit();
    }

    private void UpdatePauseState()
    {
        bool shouldPause = !m_backend.IsFocused || m_backend.IsMinimized;
        if (shouldPause == m_paused) return;
        m_paused = shouldPause;
        if (m_paused) Input.CancelAll();
        World.GetSystem<AudioSystem>()?.SetApplicationPaused(m_paused);
        World.BroadcastApplicationPause(m_paused);
    }

    /// <summary>Quits as a player closing the window would: quit hooks, settings flushed, statistics written.</summary>
    public void Quit()
    {
        if (m_quit) return;
        m_quit = true;
        World.MakeCurrent();
        World.BroadcastApplicationQuit();
        Quitting?.Invoke();
        World.Prefs.WaitForPendingWrites();
        World.Prefs.Flush();
        Stats.Finish();
        if (m_options.FrameLogPath != null) WriteFrameLog(m_options.FrameLogPath);
        if (m_options.StatsPath != null && StatsWriter != null)
        {
            try
            {
                File.WriteAllText(m_options.StatsPath, StatsWriter());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not write statistics to '{m_options.StatsPath}': {e.Message}");
            }
        }
        foreach (var held in m_heldUntilQuit) held.Dispose();
        m_heldUntilQuit.Clear();
    }

    private void WriteFrameLog(string path)
    {
        try
        {
            using var writer = new StreamWriter(path);
            Stats.WriteFrameLog(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the frame log to '{path}': {e.Message}");
        }
    }
}
