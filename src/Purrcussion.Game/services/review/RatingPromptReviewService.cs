using System.Collections;
using Purrcussion.Engine;
using Purrcussion.Game.Services.Ads;
using Purrcussion.Game.UI.Screens.Ads;

namespace Purrcussion.Game.Services.Review;

/// <summary>
/// Our review service: a ticket is granted when the store services are there (a setting), and
/// launching with an unused ticket shows our rating sheet, whose result goes to analytics.
/// Answers come on a later frame, from routines of the host component.
/// </summary>
public class RatingPromptReviewService : IReviewService
{
    public const string RESULT_EVENT = "inapp_review_result";

    /// <summary>Above the game's screens, below full-screen adverts.</summary>
    public const int SORTING_ORDER = 950;

    private readonly Component m_host;
    private readonly ReviewSettings m_settings;
    private readonly HashSet<ReviewTicket> m_unused = new();
    private int m_issued;

    public RatingPromptReviewService(Component host, ReviewSettings settings)
    {
        m_host = host;
        m_settings = settings;
    }

    /// <summary>Answers "Not now" by itself (a bot plays and cannot rate).</summary>
    public bool answerLaterAtOnce;

    public RatingPromptView? Prompt { get; private set; }
    public int TicketsRequested { get; private set; }

    public ReviewAnswer RequestReviewFlow()
    {
        TicketsRequested++;
        var answer = new ReviewAnswer();
        m_host.StartRoutine(NextFrame(() =>
        {
            if (!m_settings.inAppReviewAvailable)
            {
                answer.Fail("store services are not available");
                return;
            }
            var ticket = new ReviewTicket(++m_issued);
            m_unused.Add(ticket);
            answer.Succeed(ticket);
        }));
        return answer;
    }

    public ReviewAnswer LaunchReviewFlow(ReviewTicket? ticket)
    {
        var answer = new ReviewAnswer();
        if (ticket == null || !m_unused.Remove(ticket) || Prompt != null)
        {
            m_host.StartRoutine(NextFrame(() => answer.Fail("no valid review ticket")));
            return answer;
        }
        var prompt = RatingPromptView.Build(m_host.Transform, SORTING_ORDER);
        Prompt = prompt;
        prompt.Finished += (stars, submitted) =>
        {
            Prompt = null;
            prompt.SceneObject.Destroy();
            AdReports.Event(RESULT_EVENT, new Dictionary<string, object?>
            {
                ["stars"] = stars,
                ["result"] = submitted ? "submit" : "later",
            }, AdSink.Nimbo);
            answer.Succeed();
        };
        if (answerLaterAtOnce) m_host.StartRoutine(NextFrame(prompt.Later));
        return answer;
    }

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }
}
