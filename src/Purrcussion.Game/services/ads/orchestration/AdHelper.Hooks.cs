/*
 * Connects one provider's notifications to the orchestrator's handlers; some only send a report or
 * log line, others update state and run the game's callbacks. InitializeRoutine calls it for each
 * provider before starting that provider's Initialize, so an early OnInitialized is still counted
 * towards filling the provider lists. Handlers are added, not replaced, so attaching twice to the
 * same provider would double its reports and its count.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Services.Ads;

namespace Velmark.Utils;

/// <summary>Which orchestrator handler listens to each provider notification.</summary>
public partial class AdHelper
{
    private void AttachHandlers(AdsProvider p)
    {
        p.OnInitialized += OnProviderInitialized;
        p.OnInterstitialRequest += () => AdReports.Interstitial("fullads_request");
        p.OnInterstitialRequestFailed += () => AdReports.Interstitial("fullads_request_failed", "Error", "none");
        p.OnInterstitialRequestSuccess += () => AdReports.Interstitial("fullads_request_success");
        p.OnInterstitialShowSuccess += OnInterstitialShown;
        p.OnInterstitialShowFailed += OnInterstitialShowFailed;
        p.OnInterstitialClosed += OnInterstitialClosedByProvider;
        p.OnInterstitialRewareded += () => Log.Info("Ads - interstitial rewarded");
        p.OnInterstitialClicked += OnInterstitialClicked;
        // The lambda reads the field when the notice arrives, so a callback assigned after
        // attaching is still reached; OnBannerWatched works the same way.
        p.OnInterstitialOpened += () => onInterstitialOpened?.Invoke();
        p.OnRewardVideoOpened += OnRewardVideoOpened;
        p.OnRewardVideoClosed += OnRewardVideoClosedByProvider;
        p.OnRewardedVideoAvailabilityChanged += OnRewardedVideoAvailabilityChanged;
        p.OnRewardedVideoAdStarted += () => AdReports.Rewarded("VideoAds_Started");
        p.OnRewardedVideoAdEnded += OnRewardedVideoEnded;
        // Captures the provider because the notice carries no sender and the handler logs its
        // name.
        p.OnRewardedVideoAdRewarded += () => OnRewardedVideoRewarded(p);
        p.OnRewardedVideoAdShowFailed += code => OnRewardedVideoShowFailed(p, code);
        p.OnRewardedVideoAdShowNotReady += () => AdReports.Rewarded("videoads_show_notready");
        p.OnRewardedVideoAdClicked += OnRewardedVideoClickedInAd;
        p.OnBannerWatched += () => onBannerWatched?.Invoke();
        p.OnBannerAdLoaded += OnBannerLoaded;
        p.OnBannerAdClicked += OnBannerClicked;
        p.OnBannerAdLoadFailed += OnBannerLoadFailed;
        p.OnBannerAdLeftApplication += OnBannerLeftApplication;
    }
}
