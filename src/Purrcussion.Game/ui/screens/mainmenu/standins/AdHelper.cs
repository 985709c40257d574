namespace Velmark.Utils;

/// <summary>
/// STAND-IN until the advert branch lands its orchestrator: no rewarded video is ever
/// available, interstitials report done at once, and pacing checks do nothing.
/// </summary>
public class AdHelper : SingletonMono<AdHelper>
{
    public static new AdHelper? Instance => HasInstance ? SingletonMono<AdHelper>.Instance : null;

    public bool IsRewardVideoAvailable(string placementName) => false;

    public void ShowRewardVideo(string i_location, Action? onWatched = null, Action? onClosed = null) => onClosed?.Invoke();

    public void ShowInterstitial(string i_location, Action? successCallback = null, Action? failCallback = null,
        Action? openedCallback = null, Action? clickCallback = null, Action? closeCallback = null) => successCallback?.Invoke();

    public void CheckRequestInterstitial(string i_location) { }
}
