namespace Purrcussion.Game.Services.Review;

/// <summary>The store's review service: a ticket first, then the review sheet shown with it.</summary>
public interface IReviewService
{
    ReviewAnswer RequestReviewFlow();

    /// <summary>Shows the sheet; the answer says only that the flow finished (or failed), never what the player chose.</summary>
    ReviewAnswer LaunchReviewFlow(ReviewTicket? ticket);
}
