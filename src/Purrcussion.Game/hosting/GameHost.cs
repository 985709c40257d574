using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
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
        // The live-ops service is found (or started inside the game) on a worker while the game boots.
        var liveOps = Services.LiveOps.LiveOpsLink.Begin(options.LiveOps, dataDir,
            options.BuiltInLiveOpsAddress ?? Services.LiveOps.LiveOpsLinkSettings.DEFAULT_ADDRESS);
        // Skia's native library and the SVG code load on a worker too (a quarter of a second),
        // rather than in the frame that draws the first picture.
        _ = Task.Run(WarmPictureDecoder);
        // Settings load (and the JSON code warms up) while the window opens, which takes a
        // quarter of a second on software GL: the first frame comes that much sooner.
        var settings = Task.Run(() =>
        {
            PrepareDataFolder(dataDir);
            var store = new PreferenceStore(dataDir);
            // Both ways: the profile is read in the first frame and written soon after.
            _ = MochiUserData.FromJSonString<MochiUserData>(new MochiUserData().ToJSonString());
            _ = MochiUserData.FromJSonString<UserData>(new UserData().ToJSonString());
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
            FrameLogPath = options.FrameLogPath,
        });
        EngineSystems.Install(world, backend);
        RunContext.Begin(runner, backend, options);
        GameScene.Build(world, liveOps);
        world.RaiseSceneLoaded();
        runner.StatsWriter = () => RunStatistics.ToJson(runner.Stats);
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
