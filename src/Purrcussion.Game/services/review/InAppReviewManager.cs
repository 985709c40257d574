using System.Collections;
using Purrcussion.Engine;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Services.Review;

/// <summary>
/// Asks the player for a rating: the in-app review sheet when a ticket can be had, else the
/// game's store page. What the player chose is not the game's business after the launch.
/// </summary>
public class InAppReviewManager : Velmark.Utils.SingletonMono<InAppReviewManager>
{
    public ReviewSettings settings = new();

    /// <summary>Makes the review service on first use (tests hand in their own).</summary>
    public Func<InAppReviewManager, IReviewService> createService = manager => new RatingPromptReviewService(manager, manager.settings);

    public IReviewService? m_reviewManager;
    public ReviewTicket? m_playReviewInfo;

    /// <summary>The sheet, then the store page if it could not be shown. The caller runs it on this manager.</summary>
    public IEnumerator LaunchReview()
    {
        if (m_playReviewInfo == null) yield return RequestReviewInfo(allowFallback: true);
        var launch = Service().LaunchReviewFlow(m_playReviewInfo);
        while (!launch.IsDone) yield return null;
        m_playReviewInfo = null;
        if (launch.Error != null)
        {
            Log.Info("Review: sheet not shown (" + launch.Error + ")");
            DirectlyOpen();
        }
    }

    private IEnumerator RequestReviewInfo(bool allowFallback)
    {
        var request = Service().RequestReviewFlow();
        while (!request.IsDone) yield return null;
        if (request.Error == null)
        {
            m_playReviewInfo = request.Ticket;
            yield break;
        }
        Log.Info("Review: no ticket (" + request.Error + ")");
        if (allowFallback) DirectlyOpen();
    }

    private IReviewService Service() => m_reviewManager ??= createService(this);

    public void RateAndReview() => StartRoutine(LaunchReview());

    /// <summary>Opens the game's page in the store.</summary>
    public void DirectlyOpen() => Hosting.GameContext.Of(World).Browser.Open(settings.StorePageAddress());

    /// <summary>
    /// The main menu's trigger: once the wins counted in the profile reach the threshold, the count
    /// restarts and the review is launched. Returns whether it was.
    /// </summary>
    public bool OfferAfterWins(MochiUserData profile, int winsToAsk)
    {
        if (profile.PlayGameCount < winsToAsk) return false;
        profile.PlayGameCount = 0;
        RateAndReview();
        return true;
    }
}
