using Purrcussion.Engine;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Hosting;

/// <summary>
/// Boots the game on a backend: data folder and settings, the world with its systems, the
/// scene, and a runner that drives frames. The window and the headless harness both use it.
/// </summary>
public static class GameHost
{
    public const string TITLE = "Purrcussion";

    public static GameRunner Boot(IBackend backend, GameOptions options)
    {
        var dataDir = options.ResolveDataDir();
        DataFolder.Path = dataDir;
        // Settings load (and the JSON code warms up) while the window opens, which takes a
        // quarter of a second on software GL: the first frame comes that much sooner.
        var settings = Task.Run(() =>
        {
            PrepareDataFolder(dataDir);
            var store = new PreferenceStore(dataDir);
            _ = new MochiUserData().ToJSonString();
            return store;
        });
        backend.Open(new WindowSettings(TITLE, 540, 960));
        Prefs.Store = settings.GetAwaiter().GetResult();
        var world = new World();
        var runner = new GameRunner(backend, world, new RunOptions
        {
            FixedStep = options.Headless ? 1f / 60f : null,
            QuitAfterSeconds = options.QuitAfterSeconds,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAtSeconds = options.ScreenshotAtSeconds,
            StatsPath = options.StatsPath,
        });
        EngineSystems.Install(world, backend);
        RunContext.Begin(runner, backend, options);
        GameScene.Build(world);
        world.RaiseSceneLoaded();
        runner.StatsWriter = () => RunStatistics.ToJson(runner.Stats);
        return runner;
    }

    private static void PrepareDataFolder(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The preference store reports the folder once, at its first write.
            Log.Info($"Data folder '{dataDir}' could not be created: {e.Message}");
        }
    }

    /// <summary>Seconds since this process started.</summary>
    public static double SecondsSinceProcessStart() => FrameStats.SecondsSinceProcessStart();
}
