using Purrcussion.Game.Data;

namespace Purrcussion.Game.Flow;

/// <summary>
/// What a run of a level came to, made once when it ends (the song and its bonus finished, or
/// the run lost). The game system writes it into the profile; the end screen shows it and pays
/// its coins.
/// </summary>
public sealed record LevelResult
{
    /// <summary>The song played.</summary>
    public required SongDataData Song { get; init; }

    public required bool Win { get; init; }

    /// <summary>0 to 3, never fewer than the song already had.</summary>
    public required int Stars { get; init; }

    public required int Score { get; init; }

    /// <summary>Coins eaten in the bonus phase, added to the base reward.</summary>
    public required int ExtraCoin { get; init; }

    /// <summary>Song time reached over the song's length, 0 to 1.</summary>
    public required float Progress { get; init; }

    /// <summary>
    /// The tutorial step the profile had when the run ended, before the result moved it on (the
    /// game system sets it when it keeps the result); null when not known.
    /// </summary>
    public TutorialStep? TutorialStepAtEnd { get; init; }
}
