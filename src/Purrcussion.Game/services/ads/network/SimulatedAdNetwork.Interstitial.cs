/*
 * Runs an interstitial through load, show and close. LoadInterstitial waits and draws an outcome;
 * success sets m_interstitialLoaded, which ShowInterstitial needs and uses up. The view then stays
 * in m_interstitialView until CloseInterstitial removes it. While it is set, IsShowingFullScreen
 * also refuses rewarded videos, just as a rewarded view refuses interstitials. Refusals are
 * answered through InterstitialShowFailed one frame later, not by an exception.
 */
using System.Collections;
using Purrcussion.Engine;
using Purrcussion.Game.UI.Screens.Ads;

namespace Purrcussion.Game.Services.Ads.Network;

/// <summary>Interstitials: loaded on request, shown as a full-screen card that can be closed after a few seconds.</summary>
public partial class SimulatedAdNetwork
{
    private bool m_interstitialLoaded;
    private InterstitialAdView? m_interstitialView;
    private readonly List<float> m_interstitialLoadTimes = new();

    /// <summary>Real-time clock of every interstitial load asked for.</summary>
    public IReadOnlyList<float> InterstitialLoadTimes => m_interstitialLoadTimes;

    public int InterstitialLoadsInFlight { get; private set; }
    /// <summary>
    /// The highest number of loads that ever ran side by side: a second request before the first
    /// has ended makes it 2.
    /// </summary>
    public int MaxInterstitialLoadsInFlight { get; private set; }
    public InterstitialAdView? InterstitialView => m_interstitialView;

    /// <summary>A full-screen advert is on screen.</summary>
    public bool IsShowingFullScreen => m_interstitialView != null || m_rewardedView != null;

    public event Action? InterstitialReady;
    public event Action<MediationError>? InterstitialLoadFailed;
    public event Action<MediationError>? InterstitialShowFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClicked;
    public event Action? InterstitialClosed;

    public bool IsInterstitialReady() => m_interstitialLoaded;

    public void LoadInterstitial()
    {
        if (!m_units.Contains(MediationAdUnit.Interstitial))
        {
            Later(() => InterstitialLoadFailed?.Invoke(new MediationError(MediationError.NOT_SET_UP, "Interstitials are not set up")));
            return;
        }
        m_interstitialLoadTimes.Add(Time.RealtimeSinceStartup);
        // Nothing here holds back a second load while one is running; callers that want one at a
        // time must see to it themselves.
        InterstitialLoadsInFlight++;
        MaxInterstitialLoadsInFlight = Math.Max(MaxInterstitialLoadsInFlight, InterstitialLoadsInFlight);
        StartRoutine(InterstitialLoad());
    }

    private IEnumerator InterstitialLoad()
    {
        yield return LoadWait(settings.interstitial.loadSeconds);
        // Counted down before the outcome is announced, so a handler that loads again at once is
        // not counted as overlapping this load.
        InterstitialLoadsInFlight--;
        var error = DrawLoad(settings.interstitial);
        if (error != null)
        {
            InterstitialLoadFailed?.Invoke(error);
            yield break;
        }
        // A flag, not a count: two successful loads in a row still allow just one show.
        m_interstitialLoaded = true;
        InterstitialReady?.Invoke();
    }

    public void ShowInterstitial(string placement)
    {
        // The first reason that applies wins. A format that was never set up ends in the first
        // one, because its loads cannot succeed.
        var refusal = !m_interstitialLoaded ? new MediationError(MediationError.NOT_READY, "No interstitial loaded")
            : IsShowingFullScreen ? new MediationError(MediationError.SHOW_FAILED, "Another advert is on screen")
            : IsPlacementCapped(MediationAdUnit.Interstitial, placement) ? new MediationError(MediationError.NOT_READY, "Placement capped")
            : null;
        if (refusal == null)
        {
            // The advert is used up only after the checks above, so a capped placement or a busy
            // screen leaves it ready for a later show. A drawn show failure does use it up, and a
            // new load is needed.
            m_interstitialLoaded = false;
            if (DrawShowFailure(settings.interstitial)) refusal = new MediationError(MediationError.SHOW_FAILED, "Show failed");
        }
        if (refusal != null)
        {
            Later(() => InterstitialShowFailed?.Invoke(refusal));
            return;
        }
        var view = InterstitialAdView.Build(OverlayParent, promos.Next(), settings.interstitialCloseAfterSeconds, FULL_SCREEN_SORTING_ORDER);
        view.Closed += CloseInterstitial;
        view.Clicked += () => InterstitialClicked?.Invoke();
        m_interstitialView = view;
        // The view already counts as on screen here, so a second show in the same frame is
        // refused, while the opening events wait for the next frame.
        StartRoutine(InterstitialOpening(view));
    }

    private IEnumerator InterstitialOpening(InterstitialAdView view)
    {
        yield return null;
        InterstitialOpened?.Invoke();
        InterstitialShowSucceeded?.Invoke();
        ReportImpression(MediationAdUnit.Interstitial, settings.interstitial);
        if (!settings.testMode) yield break;
        yield return null;
        // The advert may have been closed during the extra frame, and another may even have taken
        // its place; only the view this routine opened is closed.
        if (m_interstitialView == view) CloseInterstitial();
    }

    private void CloseInterstitial()
    {
        var view = m_interstitialView;
        if (view == null) return;
        // Cleared before InterstitialClosed, so a handler sees the screen as free and can show the
        // next advert. A second close finds null above and raises nothing.
        m_interstitialView = null;
        view.SceneObject.Destroy();
        InterstitialClosed?.Invoke();
    }
}
