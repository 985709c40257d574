using System.Text.Json;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services.LiveOps;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.LiveOps;

/// <summary>The headless game pointed at a live-ops service, its frames paced in real time while it waits for the network.</summary>
public static class LiveOpsGame
{
    /// <summary>Writes the data folder's live-ops settings (the service's address is given as the option).</summary>
    public static void Configure(string dataDir, float firstFetchWaitSeconds, float lifetimeHours = 0)
    {
        var settings = new LiveOpsLinkSettings { firstFetchWaitSeconds = firstFetchWaitSeconds, remoteValuesLifetimeHours = lifetimeHours };
        File.WriteAllText(Path.Combine(dataDir, LiveOpsLinkSettings.FILE_NAME), JsonSerializer.Serialize(settings, Harness.TestJson.Fields));
    }

    /// <summary>Boots on the folder against the address and steps (a few real milliseconds a frame) until the main menu shows.</summary>
    public static HeadlessGame BootToMenu(string dataDir, string address, float firstFetchWaitSeconds = 10f, int sleepMsPerFrame = 3, float lifetimeHours = 0)
    {
        Configure(dataDir, firstFetchWaitSeconds, lifetimeHours);
        var game = new HeadlessGame(dataDir, new GameOptions { LiveOps = address });
        for (int i = 0; i < 60 * 30 && !GSystem.Instance.IsStartupFinished; i++)
        {
            game.Step();
            if (sleepMsPerFrame > 0) Thread.Sleep(sleepMsPerFrame);
        }
        Assert.True(GSystem.Instance.IsStartupFinished, "the main menu did not show");
        return game;
    }

    /// <summary>
    /// Steps frames paced to real time (a frame a 60th of a second) until the condition holds or
    /// the seconds have passed: the downloads' time-outs count frame time, and a machine busy with
    /// other tests answers slower than frames would come unpaced. The connectivity probe gets
    /// the same patience. Returns whether the condition held.
    /// </summary>
    public static bool StepInRealTime(HeadlessGame game, Func<bool> condition, float seconds = 60)
    {
        if (Velmark.Utils.InternetConnectionHandler.Instance is { } watcher) watcher.m_pingTimeOutDuration = seconds;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < seconds * 60; i++)
        {
            if (condition()) return true;
            game.Step();
            int ahead = (int)((i + 1) * 1000.0 / 60 - clock.Elapsed.TotalMilliseconds);
            Thread.Sleep(Math.Clamp(ahead, 1, 17));
        }
        return condition();
    }

    /// <summary>A second on the menu (downloads are cached half a second after they finish), then quits as a player would.</summary>
    public static void Quit(HeadlessGame game)
    {
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            Thread.Sleep(1);
        }
        Velmark.Utils.DownloadFileUtil.Instance?.WaitForCacheWrites(TimeSpan.FromSeconds(10));
        game.Quit();
    }
}
