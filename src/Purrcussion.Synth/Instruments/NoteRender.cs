namespace Purrcussion.Synth.Instruments;

/// <summary>What an instrument needs to sound one note.</summary>
/// <param name="Pitch">MIDI pitch (69 is A4, 440 Hz); fractions are allowed.</param>
/// <param name="PitchTo">Pitch at the end of the gate; equal to <paramref name="Pitch"/> for no glide.</param>
/// <param name="GateSamples">Samples from the onset to the release.</param>
/// <param name="Velocity">0..1 loudness of the stroke.</param>
/// <param name="Seed">Seed for the note's noise, so every note is reproducible on its own.</param>
public readonly record struct NoteRender(float Pitch, float PitchTo, int GateSamples, float Velocity, ulong Seed)
{
    public int SampleRate => SynthVersion.SAMPLE_RATE;

    public bool Glides => PitchTo != Pitch;

    public float GateSeconds => GateSamples / (float)SampleRate;
}
