namespace Purrcussion.Synth.Scores;

/// <summary>
/// One written note, chord or rest of a track line. Times are quarter notes from the start of its
/// section. An empty <see cref="Pitches"/> is a rest.
/// </summary>
public sealed record ScoreEvent(double Start, double Length, int[] Pitches, int Line)
{
    /// <summary>For a glide, the pitch the note slides to (MIDI); otherwise null.</summary>
    public int? PitchTo { get; init; }

    public bool Accent { get; init; }

    /// <summary>Fraction of the length the note is held (staccato, tenuto); null for the track's own.</summary>
    public double? Gate { get; init; }

    /// <summary>Loudness relative to the section's (1 normal).</summary>
    public double Velocity { get; init; } = 1.0;

    public bool IsRest => Pitches.Length == 0;

    public double End => Start + Length;
}
