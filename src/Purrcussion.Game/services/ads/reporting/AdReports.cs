using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Ads;

/// <summary>
/// Every report the adverts make: events with the interstitial or rewarded parameter set,
/// the user-property counters, impression revenue and the advertiser ID. Listeners (tests,
/// debugging) hear each report as it is made.
/// </summary>
public static class AdReports
{
    public const string CONNECTION = "connection";
    public const string LOCATION = "location";
    public const string REWARD = "reward";

    public static event Action<string, IReadOnlyDictionary<string, object?>, AdSink>? EventReported;
    public static event Action<AdCounter>? CounterMoved;
    public static event Action<IReadOnlyDictionary<string, string>>? ImpressionReported;
    public static event Action<string>? UidReported;

    /// <summary>An event with "connection" and "location", plus an optional extra parameter.</summary>
    public static void Interstitial(string name, string? extraKey = null, object? extraValue = null)
    {
        var data = new Dictionary<string, object?>(3)
        {
            [CONNECTION] = AdTrackingValues.connection,
            [LOCATION] = AdTrackingValues.location,
        };
        if (extraKey != null) data[extraKey] = extraValue;
        Event(name, data, AdSink.Nimbo);
    }

    /// <summary>An event with "connection", "location" and "reward", plus an optional extra parameter.</summary>
    public static void Rewarded(string name, string? extraKey = null, object? extraValue = null)
    {
        var data = new Dictionary<string, object?>(4)
        {
            [CONNECTION] = AdTrackingValues.connection,
            [LOCATION] = AdTrackingValues.location,
            [REWARD] = AdTrackingValues.reward,
        };
        if (extraKey != null) data[extraKey] = extraValue;
        Event(name, data, AdSink.Nimbo);
    }

    public static void Event(string name, Dictionary<string, object?> data, AdSink sink)
    {
        Log.Info("Ads - event " + name);
        EventReported?.Invoke(name, data, sink);
    }

    public static void Count(AdCounter counter) => CounterMoved?.Invoke(counter);

    /// <summary>"ad_impression", straight to the hosted service (no per-event count is added).</summary>
    public static void Impression(Dictionary<string, string> data) => ImpressionReported?.Invoke(data);

    /// <summary>The device's advertiser ID as the user property "uid".</summary>
    public static void SetUid(string advertiserId) => UidReported?.Invoke(advertiserId);
}
