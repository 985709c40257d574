/*
 * Takes the place of the mediation network under the adapter, with traffic in both directions
 * under the test's control. Calls from the adapter are written to Calls in order, except
 * interstitial loads, which go to LoadTimes as clock readings. Nothing answers by itself: a load
 * or show stays pending until the test calls the matching Fire method, which raises the event
 * synchronously on whatever has subscribed. Two readiness flags are shared between the queries and
 * the Fire methods, so an event and the query behind it agree.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Services.Ads.Network;
using Velmark.Utils;

namespace Purrcussion.Tests.Ads;

/// <summary>A network the test answers for: it records the adapter's calls and raises callbacks on demand.</summary>
public sealed class StubMediationSdk : IMediationSdk
{
    /// <summary>
    /// Turned on by FireInterstitialReady and off again by ShowInterstitial, so one load serves one
    /// show.
    /// </summary>
    public bool interstitialReady;
    public bool rewardedAvailable;
    /// <summary>
    /// Makes Init fail even with a good key; an empty key fails without it.
    /// </summary>
    public bool throwOnInit;
    /// <summary>
    /// One entry per load, in seconds since start-up, so its count tells how many loads were made
    /// and its values tell when.
    /// </summary>
    public List<float> LoadTimes { get; } = new();
    public List<string> Calls { get; } = new();

    public void Init(string appKey, MediationAdUnit unit)
    {
        // Throws before recording, so a failed Init leaves no "init:" entry in Calls.
        if (throwOnInit || appKey.Length == 0) throw new ArgumentException("no app key");
        Calls.Add("init:" + unit);
    }

    public void SetClientSideCallbacks(bool enabled) => Calls.Add("client_side:" + enabled);
    /// <summary>
    /// A fixed id that the tests search for in the reports and the log; changing it means changing
    /// their expected values too.
    /// </summary>
    public string GetAdvertiserId() => "adv-1234";
    public void ValidateIntegration() => Calls.Add("validate");
    public void ShouldTrackNetworkState(bool track) => Calls.Add("track_network:" + track);
    public void SetPaused(bool paused) => Calls.Add("paused:" + paused);
    public bool IsInterstitialReady() => interstitialReady;
    public bool IsRewardedVideoAvailable() => rewardedAvailable;
    /// <summary>
    /// The placement named "Capped" is refused for every ad unit, which lets a test tell a capped
    /// placement from a missing ad.
    /// </summary>
    public bool IsPlacementCapped(MediationAdUnit unit, string placement) => placement == "Capped";
    public void LoadInterstitial() => LoadTimes.Add(Time.RealtimeSinceStartup);
    public void ShowInterstitial(string placement)
    {
        // Showing uses up the loaded ad at once, before any opened or closed event, so
        // IsInterstitialReady is false while the ad is on screen.
        interstitialReady = false;
        Calls.Add("show_is:" + placement);
    }
    public void ShowRewardedVideo(string placement) => Calls.Add("show_rv:" + placement);
    public void LoadBanner(AdsBannerPosition position) => Calls.Add("banner:" + position);
    public void HideBanner() => Calls.Add("hide_banner");
    public void DestroyBanner() => Calls.Add("destroy_banner");

    public event Action? SdkInitializationCompleted;
    public event Action<MediationImpression>? ImpressionSucceeded;
    public event Action? InterstitialReady;
    public event Action<MediationError>? InterstitialLoadFailed;
    public event Action<MediationError>? InterstitialShowFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClicked;
    public event Action? InterstitialClosed;
    public event Action? RewardedOpened;
    public event Action? RewardedClosed;
    public event Action? RewardedStarted;
    public event Action? RewardedEnded;
    public event Action<bool>? RewardedAvailabilityChanged;
    public event Action<MediationPlacement>? Rewarded;
    public event Action<MediationError>? RewardedShowFailed;
    public event Action<MediationPlacement>? RewardedClicked;
    public event Action? BannerLoaded;
    public event Action<MediationError>? BannerLoadFailed;
    public event Action? BannerClicked;
    public event Action? BannerLeftApplication;
    public event Action? BannerScreenDismissed;
    public event Action? BannerScreenPresented;

    public void FireInitCompleted() => SdkInitializationCompleted?.Invoke();
    public void FireImpression(MediationImpression i) => ImpressionSucceeded?.Invoke(i);

    /// <summary>
    /// The flag changes before the event is raised because a handler may query IsInterstitialReady
    /// or show the ad straight away; a show inside the handler then turns the flag off again and it
    /// stays off.
    /// </summary>
    public void FireInterstitialReady()
    {
        interstitialReady = true;
        InterstitialReady?.Invoke();
    }

    /// <summary>
    /// Leaves interstitialReady as it was, since a failed load brings no new ad.
    /// </summary>
    public void FireInterstitialLoadFailed() => InterstitialLoadFailed?.Invoke(new MediationError(MediationError.NO_FILL, "No fill"));
    public void FireInterstitialShowFailed() => InterstitialShowFailed?.Invoke(new MediationError(MediationError.SHOW_FAILED, "Show failed"));

    /// <summary>The loaded interstitial opens and is shown.</summary>
    public void FireInterstitialShown()
    {
        // Opened comes before show succeeded, and handlers that depend on that order see it on
        // each call.
        InterstitialOpened?.Invoke();
        InterstitialShowSucceeded?.Invoke();
    }

    public void FireInterstitialClicked() => InterstitialClicked?.Invoke();
    public void FireInterstitialClosed() => InterstitialClosed?.Invoke();
    public void FireRewardedOpened() => RewardedOpened?.Invoke();
    public void FireRewardedClosed() => RewardedClosed?.Invoke();
    public void FireRewardedStarted() => RewardedStarted?.Invoke();
    public void FireRewardedEnded() => RewardedEnded?.Invoke();
    /// <summary>
    /// Updates the flag first, for the same reason as FireInterstitialReady, and passes the same
    /// value to the handlers, so false can be used to withdraw a video.
    /// </summary>
    public void FireRewardedAvailability(bool available)
    {
        rewardedAvailable = available;
        RewardedAvailabilityChanged?.Invoke(available);
    }
    /// <summary>
    /// The reward is fixed at 1 "Ruby"; the placement is the part a test chooses.
    /// </summary>
    public void FireRewarded(string placement) => Rewarded?.Invoke(new MediationPlacement(placement, "Ruby", 1));
    public void FireRewardedShowFailed() => RewardedShowFailed?.Invoke(new MediationError(MediationError.SHOW_FAILED, "Show failed"));
    public void FireRewardedClicked(string placement) => RewardedClicked?.Invoke(new MediationPlacement(placement, "Ruby", 1));
    public void FireBannerLoaded() => BannerLoaded?.Invoke();
    public void FireBannerLoadFailed() => BannerLoadFailed?.Invoke(new MediationError(MediationError.NO_FILL, "No fill"));
    public void FireBannerClicked() => BannerClicked?.Invoke();
    public void FireBannerLeft() => BannerLeftApplication?.Invoke();
    public void FireBannerDismissed() => BannerScreenDismissed?.Invoke();
    public void FireBannerPresented() => BannerScreenPresented?.Invoke();
}
