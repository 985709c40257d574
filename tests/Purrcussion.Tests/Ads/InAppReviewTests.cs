/*
 * Exercises the review flow, in which InAppReviewManager gets a ticket from
 * RatingPromptReviewService, launches the rating sheet with it, and turns to the store page when
 * that is not possible. The private Bed holds the manager alone in a small world, while the last
 * test runs a whole HeadlessGame to check drawing and taps. RateAndReview works over several
 * frames, so tests must step the world before they read the prompt, the reports or the opened
 * addresses.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Hosting;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Review;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Ads;

public class InAppReviewTests
{
    private const string STORE_PAGE = "http://127.0.0.1:8780/store/apps/details?id=com.purrcussion.game";

    private sealed class Bed : IDisposable
    {
        public World World { get; }
        public InAppReviewManager Manager { get; }
        public AdReportLog Reports { get; }
        /// <summary>
        /// The cast lets null through, so this is null for as long as the manager holds no service.
        /// The threshold test relies on that when it reads Service with a null check.
        /// </summary>
        public RatingPromptReviewService Service => (RatingPromptReviewService)Manager.m_reviewManager!;

        public Bed(bool reviewAvailable = true)
        {
            World = new World();
            Reports = new AdReportLog(World);
            Manager = new SceneObject(World, "InAppReviewManager", null).AddComponent<InAppReviewManager>();
            // The settings are put in place before the first step, so the manager never runs a
            // frame without them.
            Manager.settings = new ReviewSettings { inAppReviewAvailable = reviewAvailable };
            World.Step(1f / 60f);
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) World.Step(1f / 60f);
        }

        public void Dispose() => Reports.Dispose();
    }

    /// <summary>
    /// The last row picks two stars and then declines. The report must still carry the 2 next to
    /// "later", so the stars are not dropped when the player backs out.
    /// </summary>
    [Theory]
    [InlineData(4, true, "submit")]
    [InlineData(0, false, "later")]
    [InlineData(2, false, "later")]
    public void With_a_ticket_the_rating_sheet_shows_and_its_answer_is_reported(int stars, bool submit, string result)
    {
        using var bed = new Bed();
        bed.Manager.RateAndReview();
        bed.Step(2);
        var prompt = bed.Service.Prompt!;
        prompt.SetStars(stars);
        if (submit) prompt.Submit(); else prompt.Later();
        bed.Step(2);
        Assert.Null(bed.Service.Prompt);
        var answer = Assert.Single(bed.Reports.Events);
        Assert.Equal(RatingPromptReviewService.RESULT_EVENT, answer.name);
        Assert.Equal((stars, result), ((int)answer.data["stars"]!, (string)answer.data["result"]!));
        // The ticket is used up once the sheet is answered, which is why a later launch has to
        // request a new one.
        Assert.Null(bed.Manager.m_playReviewInfo);
        Assert.Empty(GameContext.Current.Browser.Opened);
    }

    [Fact]
    public void Submit_waits_for_a_star()
    {
        using var bed = new Bed();
        bed.Manager.RateAndReview();
        bed.Step(2);
        // With no star picked, Submit leaves the sheet open and its button stays disabled.
        bed.Service.Prompt!.Submit();
        Assert.NotNull(bed.Service.Prompt);
        Assert.False(bed.Service.Prompt.m_submitButton!.Interactable);
    }

    [Fact]
    public void A_second_launch_after_a_finished_one_asks_for_a_fresh_ticket()
    {
        using var bed = new Bed();
        for (int i = 0; i < 2; i++)
        {
            bed.Manager.RateAndReview();
            bed.Step(2);
            bed.Service.Prompt!.Later();
            bed.Step(2);
        }
        Assert.Equal(2, bed.Service.TicketsRequested);
        Assert.Equal(2, bed.Reports.Count(RatingPromptReviewService.RESULT_EVENT));
    }

    [Fact]
    public void Without_store_services_the_store_page_opens_at_once_and_again_when_the_launch_fails()
    {
        using var bed = new Bed(reviewAvailable: false);
        bed.Manager.RateAndReview();
        bed.Step(2);
        // The first opening comes from the failed ticket request, within two frames. The flow
        // still goes on to the launch, which fails too and opens the same page a second time a few
        // frames later.
        Assert.Equal(new[] { STORE_PAGE }, GameContext.Current.Browser.Opened);
        bed.Step(3);
        Assert.Equal(new[] { STORE_PAGE, STORE_PAGE }, GameContext.Current.Browser.Opened);
        Assert.Null(bed.Service.Prompt);
        Assert.Empty(bed.Reports.Events);
    }

    /// <summary>
    /// The threshold is 3. Two wins offer nothing and the count stays 2; three or five wins offer
    /// the review and set the count to 0. Five does not leave a remainder of 2.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2)]
    [InlineData(3, true, 0)]
    [InlineData(5, true, 0)]
    public void The_menu_offers_the_review_once_the_wins_reach_the_threshold_and_restarts_the_count(int wins, bool offered, int countAfter)
    {
        using var bed = new Bed();
        var profile = new MochiUserData { PlayGameCount = wins };
        Assert.Equal(offered, bed.Manager.OfferAfterWins(profile, 3));
        Assert.Equal(countAfter, profile.PlayGameCount);
        bed.Step(2);
        // When nothing was offered the service may not exist yet, and a missing service counts as
        // no prompt.
        Assert.Equal(offered, bed.Service?.Prompt != null);
    }

    [Theory]
    [InlineData("http://127.0.0.1:8780/store/apps/details?id=x", true)]
    [InlineData("http://localhost/store", true)]
    [InlineData("http://[::1]:9000/", true)]
    [InlineData("https://example.com/store/apps/details?id=x", false)]
    [InlineData("http://10.0.0.1/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not an address", false)]
    public void The_browser_opener_accepts_only_loopback_web_addresses(string address, bool accepted)
    {
        var browser = new BrowserOpener();
        Assert.Equal(accepted, browser.Open(address));
        // Opened records refused addresses as well, so it shows what was asked for and not what
        // was accepted.
        Assert.Equal(new[] { address }, browser.Opened);
    }

    [Fact]
    public void In_the_game_the_sheet_takes_taps_and_headless_never_launches_a_browser()
    {
        using var game = new HeadlessGame();
        game.StepUntil(() => GSystem.Instance.IsStartupFinished, 10, "main menu");
        Assert.False(game.Context.Browser.LaunchesBrowser);
        using var reports = new AdReportLog();
        InAppReviewManager.Instance.RateAndReview();
        game.Step(3);
        Assert.True(game.Drew("Enjoying Purrcussion?"));
        var service = (RatingPromptReviewService)InAppReviewManager.Instance.m_reviewManager!;
        var prompt = service.Prompt!;
        // The buttons are indexed from zero, so index 4 is the fifth star and gives Stars 5.
        game.Tap(prompt.m_starButtons[4].SceneObject.GetComponent<RectTransform>()!.GetRect().Center);
        Assert.Equal(5, prompt.Stars);
        game.Tap(prompt.m_submitButton!.SceneObject.GetComponent<RectTransform>()!.GetRect().Center);
        Assert.Null(service.Prompt);
        Assert.Equal(5, reports.Events.Single(e => e.name == RatingPromptReviewService.RESULT_EVENT).data["stars"]);
    }
}
