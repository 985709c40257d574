/*
 * Carries the reason for a refused or failed advert to the network's failure events, and prints as
 * code and text, such as "509 No fill".
 */
namespace Purrcussion.Game.Services.Ads.Network;

/// <summary>Why a load or show failed.</summary>
public sealed record MediationError(int Code, string Description)
{
    public const int NO_FILL = 509;
    public const int LOAD_FAILED = 510;
    public const int NO_CONNECTION = 520;
    public const int NOT_READY = 524;
    public const int SHOW_FAILED = 526;
    public const int NOT_SET_UP = 600;

    public override string ToString() => Code + " " + Description;
}
