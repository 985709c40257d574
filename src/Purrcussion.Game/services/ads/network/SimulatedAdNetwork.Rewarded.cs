/*
 * Keeps one rewarded video in stock and plays it on request. RewardedLoader, started by Init for
 * this format, runs for the component's life and refills m_rewardedAvailable once the stock is
 * used and no video is on screen. ShowRewardedVideo takes the stock and opens the view, whose
 * Finished event leads to the payout and whose Closed event leads to the clean-up. Payout and
 * close are separate steps, so a video closed before its end pays nothing.
 */
using System.Collections;
using Purrcussion.Engine;
using Purrcussion.Game.UI.Screens.Ads;

namespace Purrcussion.Game.Services.Ads.Network;

/// <summary>
/// Rewarded videos: loaded by the network itself whenever none is waiting, shown as a
/// full-screen "video" with a countdown that pays at its end.
/// </summary>
public partial class SimulatedAdNetwork
{
    public const string REWARD_NAME = "Ruby";

    private bool m_rewardedAvailable;
    private RewardedAdView? m_rewardedView;
    private string m_rewardedPlacement = "";

    public RewardedAdView? RewardedView => m_rewardedView;
    /// <summary>
    /// Counts loads that ran their time, whether or not they found a video.
    /// </summary>
    public int RewardedLoadsCompleted { get; private set; }

    public event Action? RewardedOpened;
    public event Action? RewardedClosed;
    public event Action? RewardedStarted;
    public event Action? RewardedEnded;
    public event Action<bool>? RewardedAvailabilityChanged;
    public event Action<MediationPlacement>? Rewarded;
    public event Action<MediationError>? RewardedShowFailed;
    public event Action<MediationPlacement>? RewardedClicked;

    public bool IsRewardedVideoAvailable() => m_rewardedAvailable;

    private IEnumerator RewardedLoader()
    {
        while (true)
        {
            while (m_rewardedAvailable || m_rewardedView != null) yield return null;
            yield return LoadWait(settings.rewarded.loadSeconds);
            RewardedLoadsCompleted++;
            var error = DrawLoad(settings.rewarded);
            if (error == null)
            {
                SetRewardedAvailable(true);
                // Goes back to the idle wait at the top and skips the retry pause below.
                continue;
            }
            Log.Info("Ads - network: rewarded video not loaded, " + error);
            // The load time comes on top of this pause: with the defaults of 5 and 1 seconds, the
            // next outcome follows about 6 seconds after a failure. In test mode each wait is one
            // frame.
            yield return LoadWait(settings.rewardedRetrySeconds);
        }
    }

    private void SetRewardedAvailable(bool available)
    {
        // Listeners hear about changes only, so setting the same value again raises nothing.
        if (m_rewardedAvailable == available) return;
        m_rewardedAvailable = available;
        RewardedAvailabilityChanged?.Invoke(available);
    }

    public void ShowRewardedVideo(string placement)
    {
        var refusal = !m_rewardedAvailable ? new MediationError(MediationError.NOT_READY, "No rewarded video loaded")
            : IsShowingFullScreen ? new MediationError(MediationError.SHOW_FAILED, "Another advert is on screen")
            : IsPlacementCapped(MediationAdUnit.RewardedVideo, placement) ? new MediationError(MediationError.NOT_READY, "Placement capped")
            : null;
        if (refusal == null)
        {
            // Listeners hear of the lost stock during this call, before the view exists. If the
            // show then fails by draw, the video is gone and the loader fetches another, since no
            // view holds it back.
            SetRewardedAvailable(false);
            if (DrawShowFailure(settings.rewarded)) refusal = new MediationError(MediationError.SHOW_FAILED, "Show failed");
        }
        if (refusal != null)
        {
            Later(() => RewardedShowFailed?.Invoke(refusal));
            return;
        }
        // Kept for Placement, because clicks and the payout come after this call has returned.
        m_rewardedPlacement = placement;
        var view = RewardedAdView.Build(OverlayParent, promos.Next(), settings.rewardedVideoSeconds, FULL_SCREEN_SORTING_ORDER);
        view.Finished += FinishRewarded;
        view.Closed += CloseRewarded;
        view.Clicked += () => RewardedClicked?.Invoke(Placement());
        m_rewardedView = view;
        StartRoutine(RewardedOpening(view));
    }

    private IEnumerator RewardedOpening(RewardedAdView view)
    {
        yield return null;
        RewardedOpened?.Invoke();
        RewardedStarted?.Invoke();
        ReportImpression(MediationAdUnit.RewardedVideo, settings.rewarded);
        if (!settings.testMode) yield break;
        yield return null;
        // A view closed during the extra frame must not be finished, or it would pay after its
        // close.
        if (m_rewardedView != view) yield break;
        // Finishing comes before closing, so the reward is announced ahead of RewardedClosed.
        view.Finish();
        CloseRewarded();
    }

    private MediationPlacement Placement() => new(m_rewardedPlacement, REWARD_NAME, 1);

    private void FinishRewarded()
    {
        RewardedEnded?.Invoke();
        // Without client-side callbacks the video still ends and closes as usual, but the game is
        // told of no reward.
        if (m_clientSideCallbacks) Rewarded?.Invoke(Placement());
    }

    private void CloseRewarded()
    {
        var view = m_rewardedView;
        if (view == null) return;
        // Cleared before the event, so a RewardedClosed handler finds the screen free, and the
        // loader may fetch the next video.
        m_rewardedView = null;
        view.SceneObject.Destroy();
        RewardedClosed?.Invoke();
    }
}
