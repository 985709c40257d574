using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Tests.Harness;

/// <summary>
/// The whole game on the headless backend with a frame-stepped clock: boot, press, step, assert.
/// Each instance is a game of its own (its world and context) with its own data folder unless
/// one is given (to test restarts); the rendered audio is shared by every game of the test run.
/// Booting or stepping a game makes it the current one for the test.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FRAME = 1f / 60f;

    private readonly bool m_ownsDataDir;

    /// <param name="prepare">Called with the game's context before it boots (replace its seams there).</param>
    /// <param name="windowWidth">window pixels (540 by 960 unless given)</param>
    public HeadlessGame(string? dataDir = null, GameOptions? options = null, Action<GameContext>? prepare = null, int windowWidth = 540, int windowHeight = 960)
    {
        m_ownsDataDir = dataDir == null;
        DataDir = dataDir ?? NewDataDir();
        Options = options ?? new GameOptions();
        Options.DataDir = DataDir;
        Options.Headless = true;
        // No test talks to a service on a fixed port (other games on the machine may have one there).
        Options.LiveOps ??= Purrcussion.Game.Services.LiveOps.LiveOpsLink.OFF;
        Backend = new HeadlessBackend(windowWidth, windowHeight);
        Runner = GameHost.Boot(Backend, Options, context =>
        {
            context.AudioCacheFolder = Sound.SharedAudioCache.Folder;
            prepare?.Invoke(context);
        });
        Context = GameContext.Of(Runner.World);
    }

    public string DataDir { get; }
    public GameOptions Options { get; }
    public HeadlessBackend Backend { get; }
    public GameRunner Runner { get; }
    public World World => Runner.World;
    public GameContext Context { get; }

    /// <summary>Makes this game the current one (after another game was booted or stepped).</summary>
    public void MakeCurrent() => World.MakeCurrent();

    /// <summary>This game's registered service (a singleton, its context), whichever game is current.</summary>
    public T Get<T>() where T : class => World.Services.Get<T>();

    public static string NewDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "purrcussion-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runner.RunFrame();
    }

    /// <summary>Steps through the loading screen (start-up spans frames) until the main menu has shown.</summary>
    public void StepUntilStarted(float timeoutSeconds = 10f) =>
        StepUntil(() => World.Services.Find<GSystem>()?.IsStartupFinished == true, timeoutSeconds, "the main menu");

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FRAME));

    /// <summary>
    /// Steps until the condition holds; fails once the given seconds have passed both in game time
    /// and on the wall clock. Frames step far faster than real time, and the work a condition may
    /// wait for on other threads (a service's answer, a file read) gets those seconds too, however
    /// busy the machine is with the tests beside this one.
    /// </summary>
    public void StepUntil(Func<bool> condition, float timeoutSeconds = 10f, string? what = null)
    {
        int frames = (int)(timeoutSeconds / FRAME);
        var wall = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; !condition(); i++)
        {
            if (i >= frames)
            {
                if (wall.Elapsed.TotalSeconds >= timeoutSeconds)
                    throw new TimeoutException($"Not reached within {timeoutSeconds} s: {what ?? "condition"}");
                Thread.Sleep(1); // past the game time: leave the cores to the work waited for
            }
            Runner.RunFrame();
        }
    }

    /// <summary>Texts drawn in the last frame.</summary>
    public IReadOnlyList<string> TextsDrawn => Backend.Recorder.TextsDrawn.ToList();

    public bool Drew(string text) => Backend.Recorder.TextsDrawn.Any(t => t.Contains(text, StringComparison.Ordinal));

    /// <summary>Presses and releases a finger at a design-surface point (1080x1920).</summary>
    public void Tap(Vector2 design, int finger = 0)
    {
        Runner.Input.InjectPointer(finger, Screen.DesignToWindow(design));
        Step();
        Runner.Input.ReleasePointer(finger);
        Step();
    }

    public void FingerDown(Vector2 design, int finger = 0) => Runner.Input.InjectPointer(finger, Screen.DesignToWindow(design));

    public void FingerUp(int finger = 0) => Runner.Input.ReleasePointer(finger);

    public void PressKey(Key key)
    {
        Runner.Input.InjectKeyDown(key);
        Step();
    }

    /// <summary>The window loses focus (the application pauses) or regains it.</summary>
    public void SetFocused(bool focused)
    {
        Backend.IsFocused = focused;
        Step();
    }

    /// <summary>Closes the window as a player would.</summary>
    public void Quit() => Runner.Quit();

    public void Dispose()
    {
        if (!Runner.HasQuit) Runner.Quit();
        if (!m_ownsDataDir) return;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
