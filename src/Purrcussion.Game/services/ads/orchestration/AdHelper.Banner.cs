/*
 * Drives the banner on the first banner provider and keeps a visibility flag that follows the
 * calls made here, not what the provider has loaded. ShowBannerAds starts a routine that waits
 * until a provider is listed, requests the banner and raises the visibility signal. A failed load
 * schedules a delayed retry and leaves the flag alone. Hiding or destroying, once past its guard,
 * clears the flag and stops both routines.
 */
using System.Collections;
using Purrcussion.Engine;
using Purrcussion.Game.Services.Ads;

namespace Velmark.Utils;

/// <summary>The banner: show, hide and destroy, its visibility signal and the retry after a failed load.</summary>
public partial class AdHelper
{
    /// <summary>Banner feature switch.</summary>
    public bool m_isBannerEnabled = true;

    public AdsBannerPosition m_bannerAdsPosition = AdsBannerPosition.BOTTOM;

    /// <summary>Real seconds before a banner is shown again after its load failed.</summary>
    public float delayTimeRetryBannerAds = 1.2f;

    /// <summary>Raised with the new visibility when it changes.</summary>
    public Action<bool>? sig_onBannerDisplayStatusChanged;

    /// <summary>
    /// After a failed load this runs only when the provider list is empty; otherwise a retry is
    /// scheduled instead.
    /// </summary>
    public Action? onBannerFailed;
    public Action? onBannerWatched;

    // Standing hooks, never cleared.
    public Action? onBannerClick;
    public Action? onBannerLeft;

    /// <summary>
    /// Null until the first SetBannerShown, so even a first call with false counts as a change and
    /// raises the signal; readers treat null as not visible.
    /// </summary>
    private bool? m_isBannerShown;
    private Routine? m_pendingBannerShow;
    private Routine? m_bannerRetry;

    public bool IsBannerCurrentlyVisible => m_isBannerShown ?? false;

    public bool IsBannerShown() => IsBannerCurrentlyVisible;

    public bool IsBannerReady()
    {
        foreach (var provider in bannerProviders)
            if (provider.IsBannerReady()) return true;
        return false;
    }

    public void ShowBannerAds()
    {
        if (!isInitDone || IsBannerCurrentlyVisible || m_pendingBannerShow != null || !HasConnection) return;
        var show = StartRoutine(PendingBannerShow());
        // With a provider already listed, the routine can finish inside StartRoutine and clear the
        // field itself; storing it then would mark a finished show as pending.
        m_pendingBannerShow = show.IsRunning ? show : null;
    }

    private IEnumerator PendingBannerShow()
    {
        while (bannerProviders.Count == 0) yield return null;
        bannerProviders[0].ShowbannerAds(AdsBannerSize.SMART, m_bannerAdsPosition);
        SetBannerShown(true);
        m_pendingBannerShow = null;
    }

    public void HideBannerAds()
    {
        if (bannerProviders.Count == 0) return;
        SetBannerShown(false);
        StopBannerRoutines();
        bannerProviders[0].HideBannerAds();
    }

    public void DestroyBannerAds()
    {
        if (!IsBannerCurrentlyVisible) return;
        SetBannerShown(false);
        StopBannerRoutines();
        if (bannerProviders.Count > 0) bannerProviders[0].DestroyBannerAds();
    }

    /// <summary>Losing the connection hides the banner.</summary>
    public void OnConnectivityChanged(bool isConnectionAvailable)
    {
        if (!isConnectionAvailable && m_isBannerEnabled) HideBannerAds();
    }

    private void StopBannerRoutines()
    {
        m_pendingBannerShow?.Stop();
        m_pendingBannerShow = null;
        // A retry after a failed load is a pending show too: a hidden banner stays hidden.
        m_bannerRetry?.Stop();
        m_bannerRetry = null;
    }

    private void SetBannerShown(bool shown)
    {
        if (m_isBannerShown == shown) return;
        m_isBannerShown = shown;
        sig_onBannerDisplayStatusChanged?.Invoke(shown);
    }

    private void OnBannerLoaded()
    {
        AdReports.Rewarded("bannerads_show");
        AdReports.Count(AdCounter.BannerShow);
    }

    private void OnBannerClicked()
    {
        AdReports.Interstitial("bannerads_click");
        AdReports.Count(AdCounter.BannerClick);
        onBannerClick?.Invoke();
    }

    private void OnBannerLeftApplication()
    {
        Log.Info("Banner left");
        onBannerLeft?.Invoke();
    }

    private void OnBannerLoadFailed()
    {
        if (bannerProviders.Count == 0)
        {
            onBannerFailed?.Invoke();
            return;
        }
        // Replaces a waiting retry so repeated failures leave just one: with a 1.2 s delay,
        // failures at 0 s and 1 s give a single retry at about 2.2 s.
        m_bannerRetry?.Stop();
        m_bannerRetry = StartRoutine(RetryBanner());
    }

    private IEnumerator RetryBanner()
    {
        yield return Wait.RealSeconds(delayTimeRetryBannerAds);
        // Cleared before the request, so a failure reported during that call can store a new retry
        // without stopping this routine or losing its handle.
        m_bannerRetry = null;
        if (bannerProviders.Count > 0) bannerProviders[0].ShowbannerAds(AdsBannerSize.SMART, AdsBannerPosition.BOTTOM);
    }
}
