/*
 * Plays an ad network in tests of the orchestrator: show, hide, request and pause calls land in
 * Calls as text with their arguments, while the queries answer from public flags that a test may
 * change at any moment. Two callbacks run inside the call that causes them, OnInitialized when the
 * Initialize enumerator is advanced and showedCallback during ShowInterstitial, so neither needs
 * the clock to move.
 */
using System.Collections;
using Velmark.Utils;

namespace Purrcussion.Tests.Ads;

/// <summary>A provider the test drives: it records what the orchestrator asks and raises nothing by itself.</summary>
public sealed class ScriptedProvider : AdsProvider
{
    public bool initOk = true;
    /// <summary>
    /// Answers both interstitial queries, so "available" and "able to show" cannot differ in a test
    /// that uses this provider.
    /// </summary>
    public bool ableToShowInterstitial = true;
    public bool rewardedAvailable = true;
    public List<string> Calls { get; } = new();

    public override string Name() => AdHelper.ZEPHRA;

    public override IEnumerator Initialize(string adsSettings)
    {
        // An iterator body runs once the caller advances it, so calling Initialize without
        // stepping the result records nothing.
        Calls.Add("init:" + adsSettings);
        OnInitialized?.Invoke();
        yield break;
    }

    public override void OnApplicationPaused(bool isPaused) => Calls.Add("paused:" + isPaused);
    public override void OnEnabled() { }
    public override void ShowInterstitial(string placement, Action? showedCallback)
    {
        Calls.Add("show_is:" + placement);
        showedCallback?.Invoke();
    }
    public override void ShowRewardVideo(string placement) => Calls.Add("show_rv:" + placement);
    public override void ShowbannerAds(AdsBannerSize size, AdsBannerPosition position) => Calls.Add("show_banner:" + size.description + ":" + position);
    public override void HideBannerAds() => Calls.Add("hide_banner");
    public override void DestroyBannerAds() => Calls.Add("destroy_banner");
    public override bool IsInterstitialIniOnStart() => initOk;
    public override bool IsRewardVideoIniOnStart() => initOk;
    public override bool IsBannerReady() => initOk;
    public override bool IsRewardVideoAvailable(string placement) => rewardedAvailable;
    public override bool IsInterstitialAvailable(string placement) => ableToShowInterstitial;
    public override bool IsAbleToShowInterstitial(string placement) => ableToShowInterstitial;
    public override bool IsAdsInterstitialShowing() => false;
    public override void RequestInterstitial(bool thenShow, string placementName) => Calls.Add("request_is:" + thenShow + ":" + placementName);
    public override void RequestRewardedVideo() => Calls.Add("request_rv");

    /// <summary>
    /// Compares the whole entry, arguments included: after one show for Revive, "show_rv:Revive"
    /// counts 1 and "show_rv" counts 0.
    /// </summary>
    public int CountOf(string call) => Calls.Count(c => c == call);
}
