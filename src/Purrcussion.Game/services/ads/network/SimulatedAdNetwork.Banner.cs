/*
 * Loads and shows the banner in one step: LoadBanner starts a routine that waits, draws the
 * outcome and, on success, builds the view and puts it on screen. The banner format must have been
 * set up through Init first. One load runs at a time, and m_bannerView holds the current view,
 * shown or hidden, until a new one replaces it or DestroyBanner drops it.
 */
using System.Collections;
using Purrcussion.Game.UI.Screens.Ads;
using Velmark.Utils;

namespace Purrcussion.Game.Services.Ads.Network;

/// <summary>The banner: a full-width strip at the top or bottom of the window.</summary>
public partial class SimulatedAdNetwork
{
    private BannerAdView? m_bannerView;
    private bool m_bannerLoading;

    public BannerAdView? BannerView => m_bannerView;

    /// <summary>The banner is on screen.</summary>
    public bool IsBannerVisible => m_bannerView != null && m_bannerView.SceneObject.ActiveSelf;

    public event Action? BannerLoaded;
    public event Action<MediationError>? BannerLoadFailed;
    public event Action? BannerClicked;

    // Our banner opens nothing outside the game, so it never leaves it or covers the screen.
    public event Action? BannerLeftApplication { add { } remove { } }
    public event Action? BannerScreenDismissed { add { } remove { } }
    public event Action? BannerScreenPresented { add { } remove { } }

    public void LoadBanner(AdsBannerPosition position)
    {
        if (!m_units.Contains(MediationAdUnit.Banner))
        {
            Later(() => BannerLoadFailed?.Invoke(new MediationError(MediationError.NOT_SET_UP, "Banners are not set up")));
            return;
        }
        // A request during a load is dropped without a callback, and its position with it; the
        // running load keeps its own.
        if (m_bannerLoading) return;
        m_bannerLoading = true;
        StartRoutine(BannerLoad(position));
    }

    private IEnumerator BannerLoad(AdsBannerPosition position)
    {
        yield return LoadWait(settings.banner.loadSeconds);
        // Cleared before the events, so a handler of BannerLoadFailed can ask for the next load at
        // once.
        m_bannerLoading = false;
        var error = DrawLoad(settings.banner);
        if (error != null)
        {
            BannerLoadFailed?.Invoke(error);
            yield break;
        }
        // The old banner goes only now that a new one was found; a failed load leaves it in place.
        m_bannerView?.SceneObject.Destroy();
        var view = BannerAdView.Build(OverlayParent, promos.Next(), position, BANNER_SORTING_ORDER);
        view.Clicked += () => BannerClicked?.Invoke();
        m_bannerView = view;
        BannerLoaded?.Invoke();
        ReportImpression(MediationAdUnit.Banner, settings.banner);
    }

    /// <summary>
    /// The view is kept but inactive, so IsBannerVisible turns false.
    /// </summary>
    public void HideBanner() => m_bannerView?.SceneObject.SetActive(false);

    public void DestroyBanner()
    {
        m_bannerView?.SceneObject.Destroy();
        m_bannerView = null;
    }
}
