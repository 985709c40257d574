using System.Collections;
using System.Text;

namespace Velmark.Utils;

/// <summary>
/// One advert network as the orchestrator sees it: operations it calls, and notification hooks
/// the provider raises and the orchestrator listens to.
/// </summary>
public abstract class AdsProvider
{
    /// <summary>The orchestrator that created the provider; its object runs the provider's routines.</summary>
    public AdHelper? adHelper;

    public Action? OnInitialized;
    public Action? OnInterstitialRequest;
    public Action? OnInterstitialRequestFailed;
    public Action? OnInterstitialRequestSuccess;
    public Action? OnInterstitialShowSuccess;
    public Action<int>? OnInterstitialShowFailed;
    public Action? OnInterstitialClosed;
    public Action? OnInterstitialRewareded;
    public Action? OnInterstitialClicked;
    public Action? OnInterstitialOpened;
    public Action? OnRewardVideoOpened;
    public Action? OnRewardVideoClosed;
    public Action<bool>? OnRewardedVideoAvailabilityChanged;
    public Action? OnRewardedVideoAdStarted;
    public Action? OnRewardedVideoAdEnded;
    public Action? OnRewardedVideoAdRewarded;
    public Action<int>? OnRewardedVideoAdShowFailed;
    public Action? OnRewardedVideoAdShowNotReady;
    public Action<string>? OnRewardedVideoAdClicked;
    public Action? OnBannerOpen;
    public Action? OnBannerWatched;
    public Action? OnBannerAdLoaded;
    public Action? OnBannerAdClicked;
    public Action? OnBannerAdLoadFailed;
    public Action? OnBannerAdLeftApplication;
    public Action? OnBannerAdScreenDismissed;
    public Action? OnBannerAdScreenPresented;

    public abstract string Name();

    /// <summary>A routine the orchestrator runs; raises <see cref="OnInitialized"/> when done, whether or not it succeeded.</summary>
    public abstract IEnumerator Initialize(string adsSettings);

    public abstract void OnApplicationPaused(bool isPaused);

    public abstract void OnEnabled();

    public abstract void ShowInterstitial(string placement, Action? showedCallback);

    public abstract void ShowRewardVideo(string placement);

    public abstract void ShowbannerAds(AdsBannerSize size, AdsBannerPosition position);

    public abstract void HideBannerAds();

    public abstract void DestroyBannerAds();

    /// <summary>Usable for interstitials.</summary>
    public abstract bool IsInterstitialIniOnStart();

    /// <summary>Usable for rewarded videos.</summary>
    public abstract bool IsRewardVideoIniOnStart();

    /// <summary>Usable for banners.</summary>
    public abstract bool IsBannerReady();

    public abstract bool IsRewardVideoAvailable(string placement);

    /// <summary>An interstitial is loaded and the placement is not capped.</summary>
    public abstract bool IsInterstitialAvailable(string placement);

    /// <summary>As <see cref="IsInterstitialAvailable"/>, and the provider is not busy.</summary>
    public abstract bool IsAbleToShowInterstitial(string placement);

    public abstract bool IsAdsInterstitialShowing();

    public abstract void RequestInterstitial(bool thenShow, string placementName);

    public virtual void RequestRewardedVideo() { }

    /// <summary>Appends a diagnostic dump of the provider's state to a log line.</summary>
    public virtual void AppendStringBuilder_AllField(StringBuilder text) { }
}
