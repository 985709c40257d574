using Purrcussion.Engine;
using Purrcussion.Game.Services;

namespace Velmark.Utils;

/// <summary>The pacing values, read from remote configuration after each completed fetch.</summary>
public partial class AdHelper
{
    /// <summary>Remote value "versionCheck", only logged.</summary>
    public string versionCheck = "";

    /// <summary>Seconds after start-up before the first interstitial.</summary>
    public int delayBeforeFirstInterstitial = 20;

    /// <summary>Seconds between the end of one interstitial and the next.</summary>
    public int delayBetweenInterstitial = 20;

    /// <summary>Remote value "delayBetweenAOA"; no flow reads it.</summary>
    public int delayBetweenAOA = 20;

    /// <summary>Seconds after a rewarded video before an interstitial.</summary>
    public int delayBetweenRewardedVieoAndInterstitial = 15;

    /// <summary>Consecutive paced-out triggers after which an interstitial is shown anyway.</summary>
    public int maxSessionBetweenInterstitial = 3;

    /// <summary>Remote value "reduceIS"; no flow reads it.</summary>
    public bool reduceIS;

    /// <summary>
    /// Re-reads the remote values. A key the service holds neither fetched nor as a default
    /// keeps the current value (the first fetch can complete before the defaults are registered).
    /// </summary>
    public void InitAdsConfig()
    {
        // The adverts also run without the hosted services (tests): their own values stay.
        var remote = World.Services.Find<NimboManager>();
        if (remote == null) return;
        delayBeforeFirstInterstitial = ReadInt(remote, nameof(delayBeforeFirstInterstitial), delayBeforeFirstInterstitial);
        delayBetweenInterstitial = ReadInt(remote, nameof(delayBetweenInterstitial), delayBetweenInterstitial);
        delayBetweenAOA = ReadInt(remote, nameof(delayBetweenAOA), delayBetweenAOA);
        delayBetweenRewardedVieoAndInterstitial = ReadInt(remote, nameof(delayBetweenRewardedVieoAndInterstitial), delayBetweenRewardedVieoAndInterstitial);
        maxSessionBetweenInterstitial = ReadInt(remote, nameof(maxSessionBetweenInterstitial), maxSessionBetweenInterstitial);
        versionCheck = remote.GetStringValueRemoteConfig(nameof(versionCheck), versionCheck);
        Log.Info("QXLOG: versionCheck: " + versionCheck);
        reduceIS = remote.GetBoolValueRemoteConfig(nameof(reduceIS), reduceIS);
    }

    private static int ReadInt(NimboManager remote, string key, int current) =>
        remote.HasValue(key) ? unchecked((int)remote.GetLongValue(key)) : current;
}
