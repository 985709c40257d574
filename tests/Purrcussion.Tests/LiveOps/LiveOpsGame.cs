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
        File.WriteAllText(Path.Combine(dataDir, LiveOpsLinkSettings.FILE_NAME), JsonSerializer.Serialize(settings, new JsonSerializerOptions { IncludeFields = true }));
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
