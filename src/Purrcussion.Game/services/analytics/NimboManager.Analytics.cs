using Purrcussion.Engine;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Game.Services;

/// <summary>
/// The hosted analytics sink: events and user properties go to the local analytics store
/// (an SQLite file in the data folder). Nothing is kept before analytics is switched on.
/// </summary>
public partial class NimboManager
{
    private static readonly TimeSpan QUIT_FLUSH_TIMEOUT = TimeSpan.FromSeconds(2);

    private AnalyticsStore? m_analyticsStore;
    private AnalyticsSender? m_sender;

    /// <summary>The sender delivering the events to the live-ops service; null without a service or with delivery off.</summary>
    public AnalyticsSender? EventSender => m_sender;

    /// <summary>The open store once analytics is switched on; null before.</summary>
    public AnalyticsStore? EventStore => m_analyticsStore;

    partial void OnAnalyticsStarting()
    {
        StopAnalytics();
        var path = GameContext.Current.DataFolder.Combine(AnalyticsStore.FILE_NAME);
        var settings = liveOps.Settings;
        m_analyticsStore = new AnalyticsStore(path, AnalyticsIdentity.GetOrCreateInstallId(), AnalyticsIdentity.NextSessionNumber(),
            GameContext.Current.Time, outboxCap: settings.analyticsOutboxCap);
        AppDomain.CurrentDomain.ProcessExit += HandleProcessExit;
        Log.Info($"Nimbo Analytics writing to '{path}' (session {m_analyticsStore.SessionNumber})");
        if (liveOps.Enabled && settings.analyticsDelivery)
        {
            var link = liveOps;
            m_sender = new AnalyticsSender(path, cancel => link.Ready.WaitAsync(cancel));
        }
    }

    public void LogEvent(string eventName) => LogEvent(eventName, Array.Empty<AnalyticsParameter>());

    /// <summary>Cleans the names, converts the values and stores the event; dropped before analytics is on.</summary>
    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (!m_isAnalyticInitSuccess) return;
        try
        {
            var name = HostedEventConverter.CleanName(eventName);
            m_analyticsStore?.LogEvent(name, HostedEventConverter.ConvertParameters(parameters));
        }
        catch (Exception e)
        {
            Log.Error("Nimbo LogEvent Exception:" + e.Message);
        }
    }

    /// <summary>Stores the event with parameters already typed; names are cleaned as for the map form.</summary>
    public void LogEvent(string eventName, params AnalyticsParameter[] parameters)
    {
        if (!m_isAnalyticInitSuccess) return;
        try
        {
            var cleaned = new AnalyticsParameter[parameters.Length];
            for (int i = 0; i < parameters.Length; i++)
                cleaned[i] = parameters[i].WithName(HostedEventConverter.CleanName(parameters[i].Name));
            m_analyticsStore?.LogEvent(HostedEventConverter.CleanName(eventName), cleaned);
        }
        catch (Exception e)
        {
            Log.Error("Nimbo LogEvent Exception:" + e.Message);
        }
    }

    /// <summary>Stores the latest value of a user property; a null key or value sets nothing.</summary>
    public void SetUserProperty(string? key, string? value)
    {
        if (key == null || value == null)
        {
            Log.Error("Nimbo SetUserProperty Key or Value null!");
            return;
        }
        if (!m_isAnalyticInitSuccess) return;
        m_analyticsStore?.SetUserProperty(key, value);
    }

    /// <summary>Waits until every accepted event is on disk; true when it is (or nothing is open).</summary>
    public bool FlushAnalytics(TimeSpan timeout) => m_analyticsStore?.Flush(timeout) ?? true;

    /// <summary>Writes what is queued and closes the store; later events are dropped until the next start.</summary>
    public void StopAnalytics()
    {
        m_sender?.Dispose();
        m_sender = null;
        if (m_analyticsStore == null) return;
        AppDomain.CurrentDomain.ProcessExit -= HandleProcessExit;
        m_analyticsStore.Dispose();
        m_analyticsStore = null;
    }

    protected override void OnApplicationQuit() => FlushAnalytics(QUIT_FLUSH_TIMEOUT);

    protected override void OnDestroy()
    {
        StopAnalytics();
        StopRemoteConfig();
        base.OnDestroy();
    }

    private void HandleProcessExit(object? sender, EventArgs e) => m_analyticsStore?.Dispose();
}
