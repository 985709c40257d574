using Purrcussion.Engine;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Game.Services.Ads;

/// <summary>
/// Every report the adverts make: events with the interstitial or rewarded parameter set through
/// the analytics front door, the user-property counters, impression revenue straight to the
/// hosted service, and the advertiser ID. Listeners (tests, debugging) hear each report too.
/// </summary>
public static class AdReports
{
    public const string IMPRESSION_EVENT = "ad_impression";

    /// <summary>The listeners of a game's reports (made on first use).</summary>
    public static AdReportListeners ListenersOf(World world) => world.Services.GetOrCreate(static () => new AdReportListeners());

    private static AdReportListeners? Listeners => World.CurrentOrNull?.Services.Find<AdReportListeners>();

    /// <summary>An event with "connection" and "location", plus an optional extra parameter.</summary>
    public static void Interstitial(string name, string? extraKey = null, object? extraValue = null)
    {
        var data = new Dictionary<string, object?>(4)
        {
            [GameTrackingGlobalConst.Key.CONNECTION] = GameTrackingGlobalVariables.connection,
            [GameTrackingGlobalConst.Key.LOCATION] = GameTrackingGlobalVariables.location,
        };
        if (extraKey != null) data[extraKey] = extraValue;
        Event(name, data, AdSink.Nimbo);
    }

    /// <summary>An event with "connection", "location" and "reward", plus an optional extra parameter.</summary>
    public static void Rewarded(string name, string? extraKey = null, object? extraValue = null)
    {
        var data = new Dictionary<string, object?>(5)
        {
            [GameTrackingGlobalConst.Key.CONNECTION] = GameTrackingGlobalVariables.connection,
            [GameTrackingGlobalConst.Key.LOCATION] = GameTrackingGlobalVariables.location,
            [GameTrackingGlobalConst.Key.REWARD] = GameTrackingGlobalVariables.reward,
        };
        if (extraKey != null) data[extraKey] = extraValue;
        Event(name, data, AdSink.Nimbo);
    }

    public static void Event(string name, Dictionary<string, object?> data, AdSink sink)
    {
        Listeners?.RaiseEvent(name, data, sink);
        AnalyticService.LogEvent(name, data, sink == AdSink.NimboTracko ? ANALYTIC_MODULE.NIMBO_TRACKO : ANALYTIC_MODULE.NIMBO);
    }

    public static void Count(AdCounter counter)
    {
        Listeners?.RaiseCounter(counter);
        var tracker = Tracker();
        if (tracker == null) return;
        switch (counter)
        {
            case AdCounter.InterstitialShow: tracker.AddInterstitialShowCount(); break;
            case AdCounter.InterstitialFinish: tracker.AddInterstitialFinishCount(); break;
            case AdCounter.InterstitialClick: tracker.AddInterstitialClickCount(); break;
            case AdCounter.RewardVideoClick: tracker.AddRewardVideoClickCount(); break;
            case AdCounter.RewardVideoShow: tracker.AddRewardVideoShowCount(); break;
            case AdCounter.RewardVideoFinish: tracker.AddRewardVideoFinishCount(); break;
            case AdCounter.BannerShow: tracker.AddBannerAdsShowCount(); break;
            case AdCounter.BannerClick: tracker.AddBannerAdsClickCount(); break;
        }
    }

    /// <summary>"ad_impression", straight to the hosted service (no per-event count is added).</summary>
    public static void Impression(Dictionary<string, string> data)
    {
        Listeners?.RaiseImpression(data);
        NimboManager.Instance?.LogEvent(IMPRESSION_EVENT, data.ToDictionary(p => p.Key, p => (object?)p.Value));
    }

    /// <summary>The device's advertiser ID as the user property "uid", when the tracker exists.</summary>
    public static void SetUid(string advertiserId)
    {
        Listeners?.RaiseUid(advertiserId);
        Tracker()?.SetUID(advertiserId);
    }

    // Looked up without the accessor, which logs an error when a world has no tracker (tests).
    private static UserPropertiesTracker? Tracker() =>
        World.CurrentOrNull?.FindComponent<UserPropertiesTracker>(includeInactive: true);
}
