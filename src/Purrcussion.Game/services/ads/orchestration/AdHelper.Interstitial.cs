using System.Text;
using Purrcussion.Engine;
using Purrcussion.Game.Services.Ads;

namespace Velmark.Utils;

/// <summary>Paced interstitials: the trigger, the pre-request and the provider's notifications.</summary>
public partial class AdHelper
{
    /// <summary>Clock when the last interstitial closed.</summary>
    public float interstitialShownTime;

    /// <summary>Consecutive triggers blocked by pacing.</summary>
    public int interstitialSessionCount;

    /// <summary>What started the current full-screen advert; reported as "ClickType".</summary>
    public ClickShowAdsType clickShowAdsType = ClickShowAdsType.RewardVideoAds;

    // Per request, replaced by every trigger that passes pacing.
    public Action? onInterstitialFailed;
    public Action? onInterstitialWatched;
    public Action? onInterstitialShowed;
    public Action? onInterstitialClosed;
    public Action? onInterstitialClick;

    /// <summary>Called when a provider reports an interstitial opened; no request assigns it.</summary>
    public Action? onInterstitialOpened;

    // Standing hooks, never cleared.
    public Action? onShowIs;
    public Action? onCloseIS;

    /// <summary>
    /// A paced interstitial. <paramref name="successCallback"/> runs when the trigger is paced
    /// out or after the advert closed; <paramref name="failCallback"/> when nothing could be shown.
    /// <paramref name="openCallback"/> goes to the provider, which calls it as it shows the advert.
    /// </summary>
    public void ShowInterstitial(string i_location, Action? successCallback = null, Action? failCallback = null,
        Action? showCallback = null, Action? openCallback = null, Action? clickCallback = null, Action? closeCallback = null,
        ClickShowAdsType clickShowAdsType = ClickShowAdsType.IntertitialAds)
    {
        if (!isInitDone)
        {
            failCallback?.Invoke();
            return;
        }
        Log.Info("Ads - ShowInterstitial " + i_location + FirstInterstitialDump());
        AdReports.Interstitial("FullAds_Show_Enter");

        if (IsPacedOut(Now))
        {
            interstitialSessionCount++;
            if (interstitialSessionCount < maxSessionBetweenInterstitial)
            {
                Log.Info("Ads - Trigger break interval rules");
                successCallback?.Invoke();
                AdReports.Interstitial("fullads_skip_with_condition");
                return;
            }
        }
        interstitialSessionCount = 0;
        AdReports.Interstitial("fullads_show_ready");
        AdReports.Interstitial("FullAds_Game_Ready");

        this.clickShowAdsType = clickShowAdsType;
        onInterstitialFailed = failCallback;
        onInterstitialWatched = successCallback;
        onInterstitialShowed = showCallback;
        onInterstitialClick = clickCallback;
        onInterstitialClosed = closeCallback;

        var provider = interstitialProviders.Count > 0 ? interstitialProviders[0] : null;
        if (provider != null && provider.IsAbleToShowInterstitial(i_location))
        {
            iInterstitalProvider = 0;
            provider.ShowInterstitial(i_location, openCallback);
            AdReports.Interstitial("fullads_user_all_show");
            return;
        }
        Log.Info("$ AdHelper. if (false == interstitialProviders[0].IsAbleToShowInterstitial(placementName: " + i_location + "))" + FirstInterstitialDump());
        provider?.RequestInterstitial(false, "");
        failCallback?.Invoke();
        AdReports.Interstitial("fullads_show_not_available");
    }

    /// <summary>True within the first delay after start-up, the spacing after the last close, or the spacing after a rewarded video.</summary>
    public bool IsPacedOut(float now) =>
        now < startUpTime + delayBeforeFirstInterstitial
        || now < interstitialShownTime + delayBetweenInterstitial
        || now < rewardVideoShownTime + delayBetweenRewardedVieoAndInterstitial;

    /// <summary>Asks for an interstitial load when a screen that may show one opens.</summary>
    public void CheckRequestInterstitial(string i_location)
    {
        if (interstitialProviders.Count == 0 || !interstitialProviders[0].IsInterstitialAvailable(i_location) || !HasConnection) return;
        interstitialProviders[0].RequestInterstitial(false, i_location);
        AdReports.Interstitial("fullads_request_" + i_location);
        Log.Info("EventFullAds_Request " + i_location);
    }

    public bool IsInterstitialAvailable(string placementName) =>
        interstitialProviders.Count > 0 && interstitialProviders[0].IsInterstitialAvailable(placementName);

    public bool IsInterstitialCached() => IsInterstitialAvailable("");

    public bool IsAbleToShowInterstitial(string placementName) =>
        interstitialProviders.Count > 0 && interstitialProviders[0].IsAbleToShowInterstitial(placementName);

    public bool IsAdsInterstitialShowing() => interstitialProviders.Count > 0 && interstitialProviders[0].IsAdsInterstitialShowing();

    /// <summary>Shows an interstitial on the first provider without pacing.</summary>
    public void TestInterstitial()
    {
        if (interstitialProviders.Count == 0)
        {
            Log.Info("Ads - There is no interstitial provider");
            return;
        }
        interstitialProviders[0].ShowInterstitial("", null);
    }

    /// <summary>Called by the mediation adapter as it shows a loaded interstitial.</summary>
    public void EventFullAds_ShowReady() => AdReports.Interstitial("fullads_showready");

    private void OnInterstitialShown()
    {
        onInterstitialShowed?.Invoke();
        onShowIs?.Invoke();
        AdReports.Interstitial("fullads_show");
        AdReports.Count(AdCounter.InterstitialShow);
    }

    private void OnInterstitialShowFailed(int code)
    {
        AdReports.Interstitial("fullads_show_failed", "error_code", code);
        var failed = onInterstitialFailed;
        onInterstitialFailed = null;
        failed?.Invoke();
    }

    private void OnInterstitialClosedByProvider()
    {
        interstitialShownTime = Now;
        if (iInterstitalProvider >= 0 && iInterstitalProvider < interstitialProviders.Count)
        {
            AdReports.Interstitial("fullads_finish", "ClickType", ConvertTypeClick(clickShowAdsType));
            AdReports.Count(AdCounter.InterstitialFinish);
        }
        onInterstitialClosed?.Invoke();
        onInterstitialWatched?.Invoke();
        onCloseIS?.Invoke();
    }

    private void OnInterstitialClicked()
    {
        AdReports.Interstitial("fullads_click");
        AdReports.Count(AdCounter.InterstitialClick);
        onInterstitialClick?.Invoke();
    }

    /// <summary>The "ClickType" text of a full-screen advert's origin.</summary>
    public static string ConvertTypeClick(ClickShowAdsType type) => type switch
    {
        ClickShowAdsType.IntertitialAds => "Intertitial",
        ClickShowAdsType.RewardVideoAds => "RewardAds",
        ClickShowAdsType.NoRewardCallIntertitial => "NoRewardCallIntertitial",
        _ => "",
    };

    private string FirstInterstitialDump()
    {
        if (interstitialProviders.Count == 0) return "";
        var text = new StringBuilder();
        interstitialProviders[0].AppendStringBuilder_AllField(text);
        return text.ToString();
    }
}
