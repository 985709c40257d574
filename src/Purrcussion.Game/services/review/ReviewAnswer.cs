namespace Purrcussion.Game.Services.Review;

/// <summary>An answer of the review service that arrives later; a routine waits for <see cref="IsDone"/>.</summary>
public sealed class ReviewAnswer
{
    public bool IsDone { get; private set; }

    /// <summary>Why the request failed; null when it succeeded.</summary>
    public string? Error { get; private set; }

    /// <summary>The ticket a ticket request obtained.</summary>
    public ReviewTicket? Ticket { get; private set; }

    public void Succeed(ReviewTicket? ticket = null)
    {
        Ticket = ticket;
        IsDone = true;
    }

    public void Fail(string error)
    {
        Error = error;
        IsDone = true;
    }
}
