using Purrcussion.Engine;
using Purrcussion.Game.Services.Review;
using Purrcussion.Game.Services.Sound;

namespace Purrcussion.Game.Hosting;

/// <summary>
/// Everything one game knows of its run: the options it was started with, its data folder, the
/// runner and backend that drive it, its statistics, the tuning values that change while it
/// runs, and the seams tests replace (the wall clock, the sound renderer). Built by
/// <see cref="GameHost.Boot"/> and kept in the game's world; a world no game was booted in gets
/// a default one (its own scratch data folder) on first use.
/// </summary>
public sealed class GameContext
{
    public GameContext(GameOptions options)
    {
        Options = options;
        DataFolder = new DataFolder(options.ResolveDataDir());
        AudioCacheFolder = DataFolder.Combine(RenderedAudioCache.FOLDER);
    }

    /// <summary>The context of the current world's game.</summary>
    public static GameContext Current => Of(World.Current);

    public static GameContext Of(World world) =>
        world.Services.GetOrCreate(static () => new GameContext(new GameOptions { DataDir = DataFolder.NewScratchPath() }));

    public GameOptions Options { get; }
    public DataFolder DataFolder { get; }

    /// <summary>The runner driving this game's frames; null in a world no game was booted in.</summary>
    public GameRunner? Runner { get; private set; }

    public IBackend? Backend { get; private set; }

    /// <summary>What --stats writes: the levels played and the song-list swipes.</summary>
    public RunStatistics Statistics { get; } = new();

    public GameTuning Tuning { get; } = new();

    public AudioLatency AudioLatency { get; } = new();

    /// <summary>Addresses this game opened in the browser (only a windowed game really launches one).</summary>
    public BrowserOpener Browser { get; } = new();

    /// <summary>Where rendered sounds and songs are kept: the data folder's, unless several games share one (tests).</summary>
    public string AudioCacheFolder { get; set; }

    /// <summary>Renders one sound score into a cache folder (or in memory when the disk has no room for it); false when it cannot be made. Tests make it fail.</summary>
    public Func<string, string, bool> RenderSound { get; set; } = SoundRenderJob.DefaultRenderOne;

    /// <summary>
    /// The game's wall clock: the day roll, the wheel's countdown, notifications, analytics and
    /// remote-value times all read it. Tests give their own (a FakeTimeProvider).
    /// </summary>
#pragma warning disable RS0030 // the one place the game takes the system's clock
    public TimeProvider Time { get; set; } = TimeProvider.System;
#pragma warning restore RS0030

    /// <summary>Local time now on the game's clock.</summary>
    public DateTime Now() => DateTime.SpecifyKind(Time.GetLocalNow().DateTime, DateTimeKind.Local);

    /// <summary>UTC now on the game's clock.</summary>
    public DateTime UtcNow() => Time.GetUtcNow().UtcDateTime;

    /// <summary>
    /// True when frames step a fixed 1/60 s as fast as the machine allows (a backend without a
    /// window): work off the main thread that a frame waits for is then simply waited for, so it
    /// takes no game time. False in a window, where frames follow the wall clock.
    /// </summary>
    public bool FixedStepFrames => Backend is { HasWindow: false };

    /// <summary>True when the game runs in a window on the player's desktop and may show notifications and open the browser there.</summary>
    public bool ReachesDesktop => Backend is { HasWindow: true };

    private readonly CancellationTokenSource m_quitting = new();
    private readonly List<Task> m_background = new();

    /// <summary>Cancelled when the game quits: background work not begun by then is skipped.</summary>
    public CancellationToken Quitting => m_quitting.Token;

    /// <summary>
    /// Starts work off the main thread that writes into this game's folders (sound and song
    /// renders); the game waits for it when it quits, so nothing writes there afterwards. Null,
    /// and nothing started, once the game is quitting.
    /// </summary>
    public Task? StartBackgroundWork(Func<Task> start)
    {
        lock (m_background)
        {
            if (m_quitting.IsCancellationRequested) return null;
            var work = start();
            m_background.RemoveAll(t => t.IsCompleted);
            m_background.Add(work);
            return work;
        }
    }

    /// <summary>At quit: skips the background work not begun and waits for the rest.</summary>
    internal void EndBackgroundWork()
    {
        Task[] pending;
        lock (m_background)
        {
            m_quitting.Cancel();
            pending = m_background.ToArray();
            m_background.Clear();
        }
        try
        {
            Task.WaitAll(pending);
        }
        catch (AggregateException)
        {
            // Skipped or failed work was already reported where it ran; the game is ending.
        }
    }

    internal void Attach(GameRunner runner, IBackend backend)
    {
        Runner = runner;
        Backend = backend;
        runner.Quitting += EndBackgroundWork;
        Browser.LaunchesBrowser = ReachesDesktop;
    }

    /// <summary>Records that the main menu showed its first frame (start-up time in the statistics).</summary>
    public void MarkMainMenuShown()
    {
        if (Runner != null && Runner.Stats.StartupSeconds == null)
            Runner.Stats.StartupSeconds = Math.Round(GameHost.SecondsSinceProcessStart(), 3);
    }
}
