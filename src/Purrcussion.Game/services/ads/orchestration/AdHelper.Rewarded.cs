using System.Collections;
using Purrcussion.Engine;
using Purrcussion.Game.Platform;
using Purrcussion.Game.Services.Ads;

namespace Velmark.Utils;

/// <summary>Rewarded videos: the request, its time-out, the reward rules and the availability poll.</summary>
public partial class AdHelper
{
    public const string IN_ADS_CLICK_COUNT_KEY = "VideoAds_InAds_Click_Count";

    /// <summary>Seconds of game time a request waits for the video to open.</summary>
    public const float REWARDED_TIMEOUT = 3f;

    /// <summary>Real seconds between availability checks while no video is available.</summary>
    public const float REWARDED_POLL_INTERVAL = 10f;

    /// <summary>Clock of the last rewarded request, reward or close.</summary>
    public float rewardVideoShownTime;

    /// <summary>A rewarded video is requested or on screen.</summary>
    public bool openingRewardVideo;

    /// <summary>The current rewarded video has granted its reward.</summary>
    public bool isFinishWatchingVideo;

    /// <summary>Generation of the rewarded time-out: only the newest request's time-out may fire.</summary>
    public int indexTimeout;

    /// <summary>Clock when the current rewarded request was made.</summary>
    public float videoAdsStartTime;

    /// <summary>Closing a video at least this long after the request still grants the reward.</summary>
    public float videoAdsMinTime = 15f;

    /// <summary>A video closed earlier than this without an "ended" notice counts as cancelled.</summary>
    public float videoAdsTimeLimit = 30f;

    /// <summary>Set by the first "ended" notice; nothing clears it.</summary>
    public bool isVideoAdsFinished;

    /// <summary>Seconds before the next rewarded provider is tried.</summary>
    public float delayTimeRetryRV = 1f;

    // Per request, replaced by every accepted request.
    public Action? onRewardVideoFailed;
    public Action? onRewardVideoWatched;
    public Action? onRewardVideoClosed;
    public Action? onRewardVideosShowed;

    // Standing hooks, never cleared.
    public Action? onShowRv;
    public Action? onCloseRV;

    private Routine? m_rewardedTimeout;
    private Routine? m_rewardedPoll;

    public bool LoadingRewardVideo => openingRewardVideo;

    /// <summary>False in the authoring tool; otherwise true when a rewarded provider has a video for the placement.</summary>
    public bool IsRewardVideoAvailable(string placementName)
    {
        if (PlatformUtils.IsEditor()) return false;
        foreach (var provider in rewardVideoProviders)
            if (provider.IsRewardVideoAvailable(placementName)) return true;
        return false;
    }

    /// <summary>A rewarded video; <paramref name="onWatched"/> is the reward.</summary>
    public void ShowRewardVideo(string i_location, RewardType type = RewardType.Ruby, Action? onWatched = null,
        Action? onFailed = null, Action? onClosed = null, Action? onShowed = null)
    {
        if (!isInitDone)
        {
            onFailed?.Invoke();
            return;
        }
        AdReports.Rewarded("videoads_show_enter");
        if (skipRewardedVideoAndGiveReward)
        {
            onWatched?.Invoke();
            onClosed?.Invoke();
            return;
        }
        clickShowAdsType = ClickShowAdsType.RewardVideoAds;
        AdReports.Rewarded("videoads_click");
        AdReports.Count(AdCounter.RewardVideoClick);
        if (openingRewardVideo) return;

        onRewardVideosShowed = onShowed;
        onRewardVideoFailed = onFailed;
        onRewardVideoWatched = onWatched;
        onRewardVideoClosed = onClosed;
        isFinishWatchingVideo = false;

        if (rewardVideoProviders.Count == 0)
        {
            Log.Info("Ads - There is no rewarded video provider");
            AdReports.Rewarded("videoads_show_not_available");
            onFailed?.Invoke();
            return;
        }
        AdReports.Rewarded("VideoAds_Request");
        openingRewardVideo = true;
        var provider = rewardVideoProviders[0];
        Log.Info("Ads - Opening rewarded video from " + provider.Name());
        iRewardVideoProvider = 0;
        provider.ShowRewardVideo(i_location);

        indexTimeout++;
        m_rewardedTimeout = StartRoutine(RewardedTimeout(indexTimeout));
        videoAdsStartTime = Now;
        rewardVideoShownTime = Now;
    }

    private IEnumerator RewardedTimeout(int generation)
    {
        yield return Wait.Seconds(REWARDED_TIMEOUT);
        if (indexTimeout != generation) yield break;
        Log.Info("Ads - Loading rewarded video time out " + generation);
        AdReports.Rewarded("VideoAds_Request_Failed", "Error", "Time out");
        openingRewardVideo = false;
    }

    private void StopRewardedTimeout()
    {
        m_rewardedTimeout?.Stop();
        m_rewardedTimeout = null;
    }

    private void OnRewardVideoOpened()
    {
        openingRewardVideo = true;
        StopRewardedTimeout();
        AdReports.Rewarded("videoads_show", "ClickType", ConvertTypeClick(clickShowAdsType));
        AdReports.Count(AdCounter.RewardVideoShow);
        TakeAndCall(ref onRewardVideosShowed);
        onShowRv?.Invoke();
    }

    private void OnRewardedVideoRewarded(AdsProvider provider)
    {
        Log.Info("Ads - on reward video watched " + provider.Name());
        GrantReward();
    }

    private void GrantReward()
    {
        StopRewardedTimeout();
        if (!openingRewardVideo) return;
        openingRewardVideo = false;
        isFinishWatchingVideo = true;
        rewardVideoShownTime = Now;
        TakeAndCall(ref onRewardVideoWatched);
        AdReports.Rewarded("videoads_finish", "ClickType", ConvertTypeClick(clickShowAdsType));
        AdReports.Count(AdCounter.RewardVideoFinish);
    }

    private void OnRewardVideoClosedByProvider()
    {
        StopRewardedTimeout();
        float watched = Now - videoAdsStartTime;
        if (isFinishWatchingVideo)
        {
            // Already granted by the rewarded notice.
        }
        else if (watched >= videoAdsMinTime)
        {
            GrantReward();
        }
        else
        {
            AdReports.Rewarded("VideoAds_Cancel");
            openingRewardVideo = false;
            TakeAndCall(ref onRewardVideoFailed);
        }
        TakeAndCall(ref onRewardVideoClosed);
        if (!isVideoAdsFinished && watched < videoAdsTimeLimit) AdReports.Rewarded("VideoAds_Cancel");
        rewardVideoShownTime = Now;
        onCloseRV?.Invoke();
    }

    private void OnRewardedVideoEnded()
    {
        StopRewardedTimeout();
        isVideoAdsFinished = true;
        AdReports.Rewarded("videoads_show_end");
    }

    private void OnRewardedVideoShowFailed(AdsProvider provider, int code)
    {
        Log.Info("Ads - Cannot open rewarded video from " + provider.Name() + " (code " + code + ")");
        iRewardVideoProvider++;
        if (iRewardVideoProvider < rewardVideoProviders.Count)
        {
            var next = rewardVideoProviders[iRewardVideoProvider];
            Log.Info("Ads - Try to open rewarded video from " + next.Name());
            StartRoutine(ShowRewardedAfter(next, delayTimeRetryRV));
            return;
        }
        iRewardVideoProvider = 0;
    }

    private static IEnumerator ShowRewardedAfter(AdsProvider provider, float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        provider.ShowRewardVideo("");
    }

    private void OnRewardedVideoClickedInAd(string placement)
    {
        Prefs.SetInt(IN_ADS_CLICK_COUNT_KEY, Prefs.GetInt(IN_ADS_CLICK_COUNT_KEY) + 1);
        var data = new Dictionary<string, object?>(3);
        if (!string.IsNullOrEmpty(placement)) data["placement"] = placement;
        data["from"] = ZEPHRA;
        data["online"] = HasConnection;
        AdReports.Event("VideoAds_InAds_Click", data, AdSink.NimboTracko);
    }

    private void OnRewardedVideoAvailabilityChanged(bool available)
    {
        if (available)
        {
            AdReports.Rewarded("videoads_show_ready");
            AdReports.Rewarded("VideoAds_Request_Success");
            m_rewardedPoll?.Stop();
            m_rewardedPoll = null;
            return;
        }
        if (m_rewardedPoll != null) return;
        var poll = StartRoutine(RewardedAvailabilityPoll());
        m_rewardedPoll = poll.IsRunning ? poll : null;
    }

    private IEnumerator RewardedAvailabilityPoll()
    {
        while (true)
        {
            if (rewardVideoProviders.Count > 0 && rewardVideoProviders[0].IsRewardVideoAvailable(""))
            {
                m_rewardedPoll = null;
                yield break;
            }
            while (rewardVideoProviders.Count == 0) yield return null;
            rewardVideoProviders[0].RequestRewardedVideo();
            yield return Wait.RealSeconds(REWARDED_POLL_INTERVAL);
        }
    }

    private static void TakeAndCall(ref Action? callback)
    {
        var c = callback;
        callback = null;
        c?.Invoke();
    }
}
