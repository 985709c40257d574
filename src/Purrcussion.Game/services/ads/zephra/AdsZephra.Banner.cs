/*
 * Shows, hides and destroys the banner through the mediation SDK, and passes the SDK's banner
 * callbacks on to the provider's hooks. SetUpBanners attaches those callbacks, so it has to run
 * before any hook can report a load or a click. The fields showingBanner and positionBannerAds
 * record what was last asked of the SDK, not what it reported back.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Services.Ads.Network;

namespace Velmark.Utils;

/// <summary>The banner: always the network's full-width size, at the top or the bottom.</summary>
public partial class AdsZephra
{
    public override void ShowbannerAds(AdsBannerSize size, AdsBannerPosition position)
    {
        // Readiness is asked of the orchestrator, so without one the request ends in
        // OnBannerAdLoadFailed.
        if (adHelper == null || !adHelper.IsBannerReady())
        {
            OnBannerAdLoadFailed?.Invoke();
            return;
        }
        try
        {
            Log.Info("[AdsZephra] show banner");
            // Any value other than TOP, even one outside the enum, becomes BOTTOM.
            var where = position == AdsBannerPosition.TOP ? AdsBannerPosition.TOP : AdsBannerPosition.BOTTOM;
            sdk!.LoadBanner(where);
            positionBannerAds = (int)where;
            showingBanner = true;
        }
        catch (Exception e)
        {
            Log.Error("Ads - Zephra banner failed: " + e.Message);
            OnBannerAdLoadFailed?.Invoke();
        }
    }

    public override void HideBannerAds()
    {
        sdk?.HideBanner();
        showingBanner = false;
    }

    public override void DestroyBannerAds()
    {
        sdk?.DestroyBanner();
        showingBanner = false;
    }

    private void SetUpBanners(IMediationSdk network)
    {
        // A second run would subscribe the handlers twice and double every notification.
        if (isIniBannerAds) return;
        network.Init(APP_KEY, MediationAdUnit.Banner);
        // The lambdas read the hook when the event fires, so listeners added after set-up are
        // heard too.
        network.BannerLoaded += () => Pass("banner loaded", OnBannerAdLoaded);
        network.BannerClicked += () => Pass("banner clicked", OnBannerAdClicked);
        network.BannerLeftApplication += () => Pass("banner left application", OnBannerAdLeftApplication);
        network.BannerScreenDismissed += () => Pass("banner screen dismissed", OnBannerAdScreenDismissed);
        network.BannerScreenPresented += () => Pass("banner screen presented", OnBannerAdScreenPresented);
        network.BannerLoadFailed += error =>
        {
            Log.Info("Ads - Zephra banner loaded fail " + error.Description);
            OnBannerAdLoadFailed?.Invoke();
        };
        isIniBannerAds = true;
    }
}
