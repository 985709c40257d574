using Purrcussion.Engine;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// The one front door of every analytics event: counts each event name on this device, adds
/// the count as "accumulated_count", optionally logs the event, and delivers it to the sinks
/// its module selects (engine first, then hosted).
/// </summary>
public class AnalyticService : Velmark.Utils.SingletonMono<AnalyticService>
{
    public bool isShowDebugLog = true;

    /// <summary>False drops every event.</summary>
    public bool isEnableAnalytics = true;

    public UserAnalyticsData userAnalyticsData = new();

    /// <summary>The engine's analytics service; made on first use in the data folder when not set.</summary>
    public IAnalyticsEventSink? engineSink;

    public IAnalyticsEventSink hostedSink = new NimboEventSink();

    private EngineAnalyticsSink? m_ownEngineSink;

    /// <summary>Reports an event through the current game's analytics service (dropped when it has none).</summary>
    public static void LogEvent(string customEventName, Dictionary<string, object?>? eventData, ANALYTIC_MODULE type)
    {
        var service = Instance;
        if (service == null)
        {
            WarnDroppedOnce();
            return;
        }
        service.Dispatch(customEventName, eventData, type);
    }

    private static void WarnDroppedOnce()
    {
        var world = World.CurrentOrNull;
        if (world == null || world.Services.Find<DroppedEventsWarned>() != null) return;
        world.Services.Register(new DroppedEventsWarned());
        Log.Warning("AnalyticService is not in the scene; analytics events are dropped.");
    }

    /// <summary>Marks a world whose dropped events were reported.</summary>
    private sealed class DroppedEventsWarned;

    /// <summary>Sets each pair as a user property of the hosted service (none when the game has no hosted services).</summary>
    public static void SetUserProperties(IReadOnlyDictionary<string, string> properties)
    {
        var nimbo = NimboManager.Instance;
        if (nimbo == null) return;
        foreach (var (key, value) in properties) nimbo.SetUserProperty(key, value);
    }

    public void Dispatch(string customEventName, Dictionary<string, object?>? eventData, ANALYTIC_MODULE type)
    {
        if (!isEnableAnalytics) return;
        // A copy: the caller's map may be reused, and the count must not leak back into it.
        var data = eventData == null ? new Dictionary<string, object?>(1) : new Dictionary<string, object?>(eventData);
        data.Remove(GameTrackingGlobalConst.Key.ACCUMULATED_COUNT);
        data[GameTrackingGlobalConst.Key.ACCUMULATED_COUNT] = userAnalyticsData.AddReport(customEventName);

        if (isShowDebugLog) Log.Info(EventParameterDump.EventLine(customEventName, data));

        var sinks = AnalyticSinkTable.SinksOf(type);
        if ((sinks & AnalyticSinks.Engine) != 0) Deliver(engineSink ?? OwnEngineSink(), customEventName, data);
        if ((sinks & AnalyticSinks.Hosted) != 0) Deliver(hostedSink, customEventName, data);
    }

    private static void Deliver(IAnalyticsEventSink sink, string name, Dictionary<string, object?> data)
    {
        try
        {
            sink.Deliver(name, data);
        }
        catch (Exception e)
        {
            Log.Error($"Analytics sink {sink.GetType().Name} failed on '{name}': {e.Message}");
        }
    }

    private EngineAnalyticsSink OwnEngineSink() => m_ownEngineSink ??= new EngineAnalyticsSink(GameContext.Current.DataFolder.Path, GameContext.Current.Time);

    /// <summary>Writes the per-event counts to storage.</summary>
    public void SaveCounts() => userAnalyticsData.SaveData();

    protected override void OnEnable() => userAnalyticsData = UserAnalyticsData.Load();

    protected override void OnDisable() => SaveCounts();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveCounts();
    }

    protected override void OnApplicationQuit()
    {
        SaveCounts();
        m_ownEngineSink?.Flush(TimeSpan.FromSeconds(2));
    }

    protected override void OnDestroy()
    {
        m_ownEngineSink?.Dispose();
        m_ownEngineSink = null;
        base.OnDestroy();
    }
}
