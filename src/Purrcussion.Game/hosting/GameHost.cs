using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Hosting;

/// <summary>
/// Boots a game on a backend: its world and context, data folder and settings, the engine's
/// systems, the scene, and a runner that drives frames. The window and the headless harness
/// both use it; every boot is a game of its own, so several can run in one process.
/// </summary>
public static class GameHost
{
    public const string TITLE = "Purrcussion";

    /// <summary>
    /// Boots a game on the data folder whose lock is given, or takes the lock first (throwing
    /// <see cref="DataFolderInUseException"/> or <see cref="DataFolderUnusableException"/>). The runner
    /// keeps the lock until it quits.
    /// </summary>
    /// <param name="prepare">Called with the new context before anything runs (tests replace its seams there).</param>
    public static GameRunner Boot(IBackend backend, GameOptions options, Action<GameContext>? prepare = null, DataFolderLock? folderLock = null)
    {
        var dataDir = options.ResolveDataDir();
        folderLock ??= DataFolderLock.Acquire(dataDir);
        var limits = StorageSettings.Load(dataDir);
        var space = new StorageSpace(dataDir, limits.CacheMinimumFreeBytes);
        // Listens in this flow from here on, and in every task the game starts.
        var sessionLog = SessionLogFile.Start(dataDir, limits, space);
        try
        {
            var runner = Boot(backend, options, prepare, limits, space);
            // Released in this order at quit: the log's last line, then the folder.
            runner.HoldUntilQuit(sessionLog);
            runner.HoldUntilQuit(folderLock);
            return runner;
        }
        catch
        {
            sessionLog.Dispose();
            folderLock.Dispose();
            throw;
        }
    }

    private static GameRunner Boot(IBackend backend, GameOptions options, Action<GameContext>? prepare, StorageLimits limits, StorageSpace space)
    {
        // Current from here on, also for the workers started below: what they log is this game's.
        var world = new World();
        var context = new GameContext(options);
        world.Services.Register(context);
        prepare?.Invoke(context);
        // The profile's whole text and other dumps are debug lines: on the console only when asked.
        if (options.DebugLog) Log.ConsoleFrom(LogLevel.Debug);
        var dataDir = context.DataFolder.Path;
        // The live-ops service is found (or started inside the game) on a worker while the game boots.
        var liveOps = Services.LiveOps.LiveOpsLink.Begin(options.LiveOps, dataDir,
            options.BuiltInLiveOpsAddress ?? Services.LiveOps.LiveOpsLinkSettings.DEFAULT_ADDRESS);
        // Skia's native library and the SVG code load on a worker too (a quarter of a second),
        // rather than in the frame that draws the first picture.
        _ = Task.Run(WarmPictureDecoder);
        // The fonts load (and the shaper's native library with them) while the window opens too.
        var fonts = Task.Run(EngineSystems.LoadFonts);
        // Settings load while the JSON code warms up; the window opens where the settings say it was.
        var settings = Task.Run(() =>
        {
            DataFolder.Prepare(dataDir);
            LeftoverTemporaries.Remove(dataDir);
            return new PreferenceStore(dataDir, limits, space);
        });
        _ = Task.Run(() =>
        {
            // Both ways: the profile is read in the first frame and written soon after.
            _ = MochiUserData.FromJSonString<MochiUserData>(new MochiUserData().ToJSonString());
            _ = MochiUserData.FromJSonString<UserData>(new UserData().ToJSonString());
        });
        // Reading the settings takes a few milliseconds; the window waits for them to open where it was left.
        world.Prefs = settings.GetAwaiter().GetResult();
        backend.Open(new WindowSettings(TITLE, 540, 960, Placement: Platform.WindowControls.StoredPlacement(world.Prefs)));
        var runner = new GameRunner(backend, world, new RunOptions
        {
            FixedStep = backend.HasWindow ? null : 1f / 60f,
            QuitAfterSeconds = options.QuitAfterSeconds,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAtSeconds = options.ScreenshotAtSeconds,
            StatsPath = options.StatsPath,
            FrameLogPath = options.FrameLogPath,
        });
        EngineSystems.Install(world, backend, fonts.GetAwaiter().GetResult());
        world.AddSystem(new Play.GameControls(runner.Input));
        context.Attach(runner, backend);
        GameScene.Build(world, liveOps);
        world.RaiseSceneLoaded();
        runner.StatsWriter = () => context.Statistics.ToJson(runner.Stats);
        return runner;
    }

    private const string TINY_SVG =
        "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><defs><linearGradient id='g'>" +
        "<stop offset='0' stop-color='#fff'/><stop offset='1' stop-color='#000'/></linearGradient></defs>" +
        "<circle cx='4' cy='4' r='3' fill='url(#g)'/></svg>";

    private static void WarmPictureDecoder()
    {
        try
        {
            PictureDecoder.DecodeSvgText(TINY_SVG, 8, 8);
        }
        catch (Exception e)
        {
            // Only a warm-up: the first real picture reports any problem.
            Log.Info($"Picture decoder warm-up failed: {e.Message}");
        }
    }

    /// <summary>Seconds since this process started.</summary>
    public static double SecondsSinceProcessStart() => FrameStats.SecondsSinceProcessStart();
}
