using Purrcussion.Synth.Drums;

namespace Purrcussion.Synth.Scores;

/// <summary>
/// One note as it sounds: on which track, from which sample for how long, how high and how loud.
/// Times are exact functions of the score, so a chart built from these lines up with the audio.
/// </summary>
public sealed record PerformedNote
{
    public required int Track { get; init; }

    /// <summary>Onset, seconds from the start of the song.</summary>
    public required double StartSeconds { get; init; }

    /// <summary>Seconds the note is held (its gate), before any release.</summary>
    public required double GateSeconds { get; init; }

    /// <summary>Written length in seconds (to the next note of a legato line).</summary>
    public required double LengthSeconds { get; init; }

    /// <summary>Onset in quarter notes from the start of the song.</summary>
    public required double StartBeat { get; init; }

    /// <summary>Onset in quarter notes from the start of its bar.</summary>
    public required double BeatInBar { get; init; }

    public required float Pitch { get; init; }
    public float PitchTo { get; init; }
    public required float Velocity { get; init; }
    public bool Accent { get; init; }
    public DrumKind? Drum { get; init; }
    public required ulong Seed { get; init; }

    /// <summary>Line of the score that wrote it.</summary>
    public int Line { get; init; }

    public long StartSample => (long)Math.Round(StartSeconds * SynthVersion.SAMPLE_RATE);

    public int GateSamples => Math.Max(1, (int)Math.Round(GateSeconds * SynthVersion.SAMPLE_RATE));

    public double EndSeconds => StartSeconds + GateSeconds;
}
