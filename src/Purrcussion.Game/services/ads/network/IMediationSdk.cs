using Velmark.Utils;

namespace Purrcussion.Game.Services.Ads.Network;

/// <summary>
/// The ad-mediation network as the adapter drives it. Callbacks arrive on the main thread on a
/// later frame than the call that caused them.
/// </summary>
public interface IMediationSdk
{
    /// <summary>Sets up one format with the app key; throws when the key is missing.</summary>
    void Init(string appKey, MediationAdUnit unit);

    /// <summary>With client-side callbacks on, rewards are announced to the game (not only to a server).</summary>
    void SetClientSideCallbacks(bool enabled);

    string GetAdvertiserId();
    void ValidateIntegration();
    void ShouldTrackNetworkState(bool track);
    /// <summary>The application was paused or resumed: a running video stands still meanwhile.</summary>
    void SetPaused(bool paused);

    bool IsInterstitialReady();
    bool IsRewardedVideoAvailable();
    bool IsPlacementCapped(MediationAdUnit unit, string placement);

    void LoadInterstitial();
    void ShowInterstitial(string placement);
    void ShowRewardedVideo(string placement);

    /// <summary>Loads and shows a full-width banner at the top or bottom.</summary>
    void LoadBanner(AdsBannerPosition position);
    void HideBanner();
    void DestroyBanner();

    event Action? SdkInitializationCompleted;
    event Action<MediationImpression>? ImpressionSucceeded;

    event Action? InterstitialReady;
    event Action<MediationError>? InterstitialLoadFailed;
    event Action<MediationError>? InterstitialShowFailed;
    event Action? InterstitialShowSucceeded;
    event Action? InterstitialOpened;
    event Action? InterstitialClicked;
    event Action? InterstitialClosed;

    event Action? RewardedOpened;
    event Action? RewardedClosed;
    event Action? RewardedStarted;
    event Action? RewardedEnded;
    event Action<bool>? RewardedAvailabilityChanged;
    event Action<MediationPlacement>? Rewarded;
    event Action<MediationError>? RewardedShowFailed;
    event Action<MediationPlacement>? RewardedClicked;

    event Action? BannerLoaded;
    event Action<MediationError>? BannerLoadFailed;
    event Action? BannerClicked;
    event Action? BannerLeftApplication;
    event Action? BannerScreenDismissed;
    event Action? BannerScreenPresented;
}
