using Purrcussion.Synth.Drums;

namespace Purrcussion.Synth.Scores;

/// <summary>One stroke of a drum pattern, at a position (quarter notes) inside its bar.</summary>
public readonly record struct DrumHit(DrumKind Drum, double Offset, double Velocity);
