using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Screens;
using Velmark.Utils;

namespace Purrcussion.Game.Services.Ads;

/// <summary>
/// The game's two advert requests as screens make them (through the level manager): an
/// interstitial whose callback always comes exactly once, and a rewarded video whose callback
/// says whether it was watched, with the "No ads available" notice when none is loaded.
/// </summary>
public static class AdRequests
{
    public static void ShowInterstitial(string location, Action? callback, Action? showedCallback = null,
        Action? clickCallback = null, Action? closeCallback = null)
    {
        var helper = AdHelper.Instance;
        bool online = World.CurrentOrNull?.Services.Find<GSystem>()?.IsOnline() ?? true;
        if (!online || helper == null)
        {
            callback?.Invoke();
            return;
        }
        helper.ShowInterstitial(location, successCallback: callback, failCallback: callback, showCallback: null,
            openCallback: showedCallback, clickCallback: clickCallback, closeCallback: closeCallback,
            clickShowAdsType: ClickShowAdsType.IntertitialAds);
    }

    public static void ShowRewardedVideo(string trackingLocation, Action<bool>? callback, Action? closeCallback = null)
    {
        var helper = AdHelper.Instance;
        if (helper != null && helper.IsRewardVideoAvailable(""))
        {
            helper.ShowRewardVideo(trackingLocation, RewardType.Ruby, onWatched: () => callback?.Invoke(true),
                onFailed: null, onClosed: closeCallback, onShowed: () => { });
            return;
        }
        UIDialog.ShowNotice(AdNotices.NoAdsAvailable);
        callback?.Invoke(false);
    }
}
