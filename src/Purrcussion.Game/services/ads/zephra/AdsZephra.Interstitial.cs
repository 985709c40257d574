/*
 * Loads and shows interstitials through the mediation SDK. RequestInterstitial is the gate: it
 * calls RequestInterstitial_instant at once or starts DelayedLoad, and the SDK callbacks ask for
 * the next load after a failure or a close. A pending delay, requestingInterstitial and
 * showingInterstitial each hold back new loads until cleared. SetUpInterstitials has to run before
 * the first load, because the callbacks it attaches are what end the loading and showing states.
 */
using System.Collections;
using Purrcussion.Engine;
using Purrcussion.Game.Services.Ads.Network;

namespace Velmark.Utils;

/// <summary>
/// The interstitial load discipline: idle → scheduled → loading → ready → showing → closed → idle,
/// one load in flight, loads at least <see cref="requestISInterval"/> apart.
/// </summary>
public partial class AdsZephra
{
    /// <summary>Show the interstitial as soon as one is loaded.</summary>
    public bool willShowInterstitialAfterAdReadyEvent;

    /// <summary>
    /// Set by the SDK's opened callback, not by the show call; cleared when the advert closes or
    /// fails to show.
    /// </summary>
    public bool showingInterstitial;

    /// <summary>A load is in flight.</summary>
    public bool requestingInterstitial;

    /// <summary>
    /// Placement of the last load started, kept for the state dump; the SDK's load call is given no
    /// placement.
    /// </summary>
    public string requestingInterstitialPlacementName = "";

    /// <summary>The delay of a scheduled load; null when none is scheduled.</summary>
    public float? requestInterstitialDelaySec;

    /// <summary>Real-time clock of the last load.</summary>
    public float lastRequestISTime;

    public int nInterstitialAttempts;

    private bool SdkInterstitialReady => sdk?.IsInterstitialReady() ?? false;

    /// <summary>
    /// Without a network nothing counts as capped; IsInterstitialAvailable still answers false
    /// then, through its ready check.
    /// </summary>
    private bool IsCapped(MediationAdUnit unit, string placement) => sdk?.IsPlacementCapped(unit, placement) ?? false;

    /// <summary>
    /// Without an orchestrator the device counts as online.
    /// </summary>
    private bool IsConnected => adHelper?.HasConnection ?? true;

    public override void RequestInterstitial(bool thenShow, string placementName)
    {
        Log.Info("Ads - Zephra RequestInterstitial placement: " + placementName
            + ", capped: " + IsCapped(MediationAdUnit.Interstitial, placementName) + StateDump());
        // Stored before the early return, so the newest request decides whether a load already
        // under way is shown on arrival: a call with true and then one with false during the same
        // load means it is not shown.
        willShowInterstitialAfterAdReadyEvent = thenShow;
        if (requestInterstitialDelaySec != null || requestingInterstitial || showingInterstitial || SdkInterstitialReady) return;
        // With the last load at 10.0 and the clock at 10.4, the delay is 10.0 + 1.0 - 10.4 = 0.6
        // s; at 11.2 it is -0.2 and the load starts at once.
        float delay = lastRequestISTime + requestISInterval - AdHelper.Now;
        if (delay <= 0)
        {
            RequestInterstitial_instant(placementName);
            return;
        }
        // A non-null delay makes further requests return early, so only one routine waits at a
        // time.
        requestInterstitialDelaySec = delay;
        if (adHelper == null) throw new InvalidOperationException("The adapter needs its orchestrator to schedule a load.");
        adHelper.StartRoutine(DelayedLoad(delay, placementName));
    }

    private IEnumerator DelayedLoad(float delay, string placementName)
    {
        Log.Info("Ads - Zephra interstitial load in " + delay.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s");
        yield return Wait.RealSeconds(delay);
        RequestInterstitial_instant(placementName);
    }

    /// <summary>Loads now, or schedules another try about a second later while the network is not ready or offline.</summary>
    public void RequestInterstitial_instant(string placementName)
    {
        // Cleared first, or the retries below would be turned away by the gate in
        // RequestInterstitial.
        requestInterstitialDelaySec = null;
        // Stamped even when no load follows. A retry then computes a delay of about 1 s; with an
        // old stamp RequestInterstitial would call straight back here and recurse for as long as
        // the network is not ready.
        lastRequestISTime = AdHelper.Now;
        if (!isZephraSdkIniOnStart)
        {
            Log.Info("Ads - Zephra network not started yet; the interstitial will be requested again");
            // Hands the current flag back, so a wish to show on arrival survives the retry.
            RequestInterstitial(willShowInterstitialAfterAdReadyEvent, placementName);
            return;
        }
        if (!IsConnected)
        {
            Log.Info("Ads - Zephra no internet; the interstitial will be requested again");
            RequestInterstitial(willShowInterstitialAfterAdReadyEvent, placementName);
            return;
        }
        nInterstitialAttempts = 0;
        showingInterstitial = false;
        // Set before the SDK call, so that a callback raised during that call can clear it without
        // being overwritten afterwards.
        requestingInterstitial = true;
        requestingInterstitialPlacementName = placementName;
        Log.Info("Ads - Zephra loadInterstitial " + placementName);
        sdk!.LoadInterstitial();
        OnInterstitialRequest?.Invoke();
    }

    public override void ShowInterstitial(string placement, Action? showedCallback)
    {
        // While a load is scheduled or running, or an advert is on screen, the call returns
        // without invoking the callback or any hook.
        if (showingInterstitial || requestingInterstitial || requestInterstitialDelaySec != null) return;
        if (IsInterstitialAvailable(placement)) ShowLoadedInterstitial(placement, showedCallback);
        else RequestInterstitial(false, placement);
    }

    /// <summary>
    /// The callback runs once the SDK's show call returns, not when the advert opens. An exception
    /// from the callback or the orchestrator is caught here too and reported as
    /// OnInterstitialRequestFailed.
    /// </summary>
    private void ShowLoadedInterstitial(string placement, Action? showedCallback)
    {
        try
        {
            sdk!.ShowInterstitial(placement);
            showedCallback?.Invoke();
            adHelper?.EventFullAds_ShowReady();
            Log.Info("EventFullAds_ShowReady");
        }
        catch (Exception e)
        {
            Log.Error("Ads - Zephra showInterstitial failed: " + e.Message);
            OnInterstitialRequestFailed?.Invoke();
        }
    }

    public override bool IsInterstitialAvailable(string placement) =>
        SdkInterstitialReady && !IsCapped(MediationAdUnit.Interstitial, placement);

    public override bool IsAbleToShowInterstitial(string placement) =>
        IsInterstitialAvailable(placement) && !showingInterstitial && !requestingInterstitial && requestInterstitialDelaySec == null;

    public override bool IsAdsInterstitialShowing() => showingInterstitial;

    private void SetUpInterstitials(IMediationSdk network)
    {
        if (isInitInterstitialAds) return;
        network.Init(APP_KEY, MediationAdUnit.Interstitial);
        network.InterstitialReady += OnSdkInterstitialReady;
        network.InterstitialLoadFailed += OnSdkInterstitialLoadFailed;
        network.InterstitialShowFailed += OnSdkInterstitialShowFailed;
        network.InterstitialShowSucceeded += OnSdkInterstitialShowSucceeded;
        network.InterstitialOpened += OnSdkInterstitialOpened;
        network.InterstitialClicked += OnSdkInterstitialClicked;
        network.InterstitialClosed += OnSdkInterstitialClosed;
        isInitInterstitialAds = true;
    }

    private void OnSdkInterstitialReady()
    {
        requestingInterstitial = false;
        if (willShowInterstitialAfterAdReadyEvent)
        {
            // Reset before showing, so the wish is used up by one load. The show call comes before
            // OnInterstitialRequestSuccess, so listeners hear of the load only after the attempt
            // to show it.
            willShowInterstitialAfterAdReadyEvent = false;
            ShowLoadedInterstitial("", null);
        }
        OnInterstitialRequestSuccess?.Invoke();
    }

    private void OnSdkInterstitialLoadFailed(MediationError error)
    {
        // Must be cleared before the new request, which would otherwise return early and end the
        // retries. A load sent at 30.0 that fails at 30.3 is tried again at about 31.0.
        requestingInterstitial = false;
        Log.Info("\n    Ads - Zephra interstitial not loaded, code: " + error.Code + ", " + error.Description);
        RequestInterstitial(false, "");
        OnInterstitialRequestFailed?.Invoke();
    }

    private void OnSdkInterstitialShowFailed(MediationError error)
    {
        // Cleared before the hook and the new request, so that both see the adapter as no longer
        // showing.
        showingInterstitial = false;
        Log.Info("Ads - Zephra interstitial show failed, code: " + error.Code + ", " + error.Description);
        OnInterstitialShowFailed?.Invoke(error.Code);
        RequestInterstitial(false, "");
    }

    private void OnSdkInterstitialShowSucceeded()
    {
        Log.Info("Ads - Zephra interstitial show succeeded");
        OnInterstitialShowSuccess?.Invoke();
    }

    private void OnSdkInterstitialOpened()
    {
        showingInterstitial = true;
        OnInterstitialOpened?.Invoke();
    }

    private void OnSdkInterstitialClicked()
    {
        Log.Info("Ads - Zephra interstitial clicked");
        OnInterstitialClicked?.Invoke();
    }

    private void OnSdkInterstitialClosed()
    {
        showingInterstitial = false;
        OnInterstitialClosed?.Invoke();
        // Loads the next advert ahead of need; passing false means it waits for a later
        // ShowInterstitial.
        RequestInterstitial(false, "");
    }
}
