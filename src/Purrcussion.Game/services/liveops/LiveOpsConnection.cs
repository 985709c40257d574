using Purrcussion.Engine;
using Velmark.Utils;

namespace Purrcussion.Game.Services.LiveOps;

/// <summary>
/// The scene's holder of this run's live-ops link. Once the link has resolved it points the
/// connectivity watcher at the service actually in use and asks for a fresh check; the table
/// check waits for <see cref="IsReady"/>. It stops an embedded service when the game ends.
/// </summary>
public sealed class LiveOpsConnection : Component
{
    public LiveOpsLink link = LiveOpsLink.None();

    /// <summary>The connectivity watcher probing the service; null when the run has no service.</summary>
    public InternetConnectionHandler? watcher;

    /// <summary>The connection belief the adverts and downloads use: the watcher, or a fixed belief without a service.</summary>
    public IInternetConnection? connectivity;

    /// <summary>Set once the link has resolved and the watcher knows its targets.</summary>
    public bool IsReady { get; private set; }

    protected override void Update()
    {
        if (IsReady || !link.Ready.IsCompleted) return;
        IsReady = true;
        var w = watcher;
        if (w == null) return;
        if (link.Address != null && link.Address != link.ExpectedAddress)
            w.m_pingTargets = link.Settings.PingTargetsFor(link.Address);
        w.CheckInternet(null);
    }

    protected override void OnApplicationQuit() => link.Dispose();

    protected override void OnDestroy() => link.Dispose();
}
