namespace Purrcussion.Game.Services.Review;

/// <summary>Permission from the review service to show its sheet once.</summary>
public sealed record ReviewTicket(int Number);
