/*
 * Plays a timed list of advert requests against the running game. Update compares game time with
 * the step at m_next and hands each due step to Run, which turns its word into a call on the
 * AdHelper, the review manager or the network's open views. Since only that one step is looked at,
 * the list must be in ascending order of time, as AdScene sorts it.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Services.Ads.Network;
using Velmark.Utils;

namespace Purrcussion.Game.Services.Ads;

/// <summary>
/// Asks for adverts at the times the network settings' "demo" list gives, through the same
/// orchestrator calls the game makes, so each kind of advert can be seen in a window.
/// </summary>
public class AdDemoScript : Component
{
    public List<AdDemoStep> steps = new();
    public SimulatedAdNetwork? network;

    private int m_next;

    protected override void Update()
    {
        // Steps that fell due together run in the same frame, and m_next moves on before Run, so
        // no step runs twice.
        while (m_next < steps.Count && Time.Now >= steps[m_next].at)
            Run(steps[m_next++]);
    }

    private void Run(AdDemoStep step)
    {
        var helper = AdHelper.Instance;
        // The step is already counted, so without a helper it is skipped, not tried again.
        if (helper == null) return;
        Log.Info("Ads - demo: " + step.show + " " + step.placement);
        switch (step.show)
        {
            case "interstitial":
                helper.ShowInterstitial(step.placement, () => Log.Info("Ads - demo: interstitial done"), () => Log.Info("Ads - demo: interstitial failed"));
                break;
            case "rewarded":
                if (!helper.IsRewardVideoAvailable("")) Log.Info("Ads - demo: " + AdNotices.NO_ADS_AVAILABLE);
                helper.ShowRewardVideo(step.placement, RewardType.Ruby, () => Log.Info("Ads - demo: reward granted"),
                    null, () => Log.Info("Ads - demo: rewarded closed"));
                break;
            case "banner":
                helper.ShowBannerAds();
                break;
            case "hide_banner":
                helper.HideBannerAds();
                break;
            case "review":
                Review.InAppReviewManager.Instance.RateAndReview();
                break;
            case "close":
                network?.InterstitialView?.Close();
                network?.RewardedView?.Close();
                break;
        }
    }
}
