using DUzuzovaze.Config;
using Purrcussion.Engine;
using Velmark.Utils;

namespace Purrcussion.Game.Services.LiveOps;

/// <summary>
/// The scene objects that talk to the live-ops service: the link's holder, the downloads and the
/// connectivity watcher (a fixed belief when the run has no service), and their wiring into the
/// table check and the start-up.
/// </summary>
public static class LiveOpsScene
{
    public static LiveOpsConnection Build(LiveOpsLink link)
    {
        var connection = new SceneObject("LiveOps").AddComponent<LiveOpsConnection>();
        connection.link = link;
        var downloads = new SceneObject("DownloadFileUtil").AddComponent<DownloadFileUtil>();
        var watcherObject = new SceneObject("InternetConnection");
        if (link.Enabled)
        {
            var watcher = watcherObject.AddComponent<InternetConnectionHandler>();
            watcher.m_pingTargets = link.Settings.PingTargetsFor(link.ExpectedAddress);
            watcher.m_fallbackPingTarget = watcher.m_pingTargets.FirstOrDefault() ?? "";
            connection.watcher = watcher;
            connection.connectivity = watcher;
        }
        else
        {
            connection.connectivity = watcherObject.AddComponent<AssumedInternetConnection>();
        }
        downloads.connection = connection.connectivity;
        return connection;
    }

    public static ConfigManager LinkTables(ConfigManager tables, LiveOpsConnection connection)
    {
        tables.liveOps = connection;
        tables.isUsingCloud = connection.link.Enabled && connection.link.Settings.cloudTables;
        tables.cloudCheckWaitSeconds = connection.link.Settings.firstFetchWaitSeconds;
        return tables;
    }

    public static Purrcussion.Game.Services.GameInitialManager LinkStartup(Purrcussion.Game.Services.GameInitialManager startup, LiveOpsLink link)
    {
        startup.firstFetchWaitSeconds = link.Settings.firstFetchWaitSeconds;
        startup.serviceDescription = link.ExpectedAddress == null ? "" : " at " + link.ExpectedAddress;
        return startup;
    }
}
