/*
 * Shows rewarded videos through the mediation SDK and turns its callbacks into the provider's
 * hooks. Unlike interstitials, no load is requested here: ShowRewardVideo asks the SDK for
 * availability at the moment of showing. SetUpRewardedVideos attaches the callbacks once, and
 * Pass, which the banner code uses as well, logs and forwards those that carry no data.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Services.Ads.Network;

namespace Velmark.Utils;

/// <summary>Rewarded videos: shown when the network has one, with its notifications passed on.</summary>
public partial class AdsZephra
{
    /// <summary>
    /// False without a network, and also false for a capped placement even when a video is loaded.
    /// </summary>
    public override bool IsRewardVideoAvailable(string placement) =>
        (sdk?.IsRewardedVideoAvailable() ?? false) && !IsCapped(MediationAdUnit.RewardedVideo, placement);

    public override void ShowRewardVideo(string placement)
    {
        if (!IsRewardVideoAvailable(placement))
        {
            OnRewardedVideoAdShowNotReady?.Invoke();
            return;
        }
        try
        {
            sdk!.ShowRewardedVideo(placement);
        }
        catch (Exception e)
        {
            Log.Error("Ads - Zephra showRewardedVideo failed: " + e.Message);
            // A throwing show call is reported like a missing video; failures the network reports
            // itself arrive through OnRewardedVideoAdShowFailed with their code.
            OnRewardedVideoAdShowNotReady?.Invoke();
        }
    }

    private void SetUpRewardedVideos(IMediationSdk network)
    {
        if (isInitRewardVideoAds) return;
        network.Init(APP_KEY, MediationAdUnit.RewardedVideo);
        network.ShouldTrackNetworkState(true);
        network.RewardedOpened += () => Pass("rewarded video opened", OnRewardVideoOpened);
        network.RewardedClosed += () => Pass("rewarded video closed", OnRewardVideoClosed);
        network.RewardedStarted += () => Pass("rewarded video started", OnRewardedVideoAdStarted);
        network.RewardedEnded += () => Pass("rewarded video ended", OnRewardedVideoAdEnded);
        network.RewardedAvailabilityChanged += available =>
        {
            Log.Info("Ads - Zephra rewarded video ready = " + available);
            OnRewardedVideoAvailabilityChanged?.Invoke(available);
        };
        network.Rewarded += placement =>
        {
            Log.Info("Ads - Zephra rewarded " + placement.RewardAmount + " " + placement.RewardName + " for " + placement.PlacementName);
            // The reward has its own callback, separate from ended and closed. Amount and name are
            // only logged, so listeners must know themselves what to pay.
            OnRewardedVideoAdRewarded?.Invoke();
        };
        network.RewardedShowFailed += error =>
        {
            Log.Info("Ads - Zephra rewarded video show failed, code: " + error.Code + ", " + error.Description);
            OnRewardedVideoAdShowFailed?.Invoke(error.Code);
        };
        network.RewardedClicked += placement =>
        {
            Log.Info("Ads - Zephra rewarded video clicked " + placement.PlacementName);
            OnRewardedVideoAdClicked?.Invoke(placement.PlacementName);
        };
        isInitRewardVideoAds = true;
    }

    /// <summary>
    /// A null notification means nobody listens; the event is still logged.
    /// </summary>
    private static void Pass(string what, Action? notification)
    {
        Log.Info("Ads - Zephra " + what);
        notification?.Invoke();
    }
}
