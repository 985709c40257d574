namespace Purrcussion.Synth.Instruments;

/// <summary>A sound source that adds one note at a time into a mono buffer.</summary>
public abstract class Instrument
{
    /// <summary>Samples the note still sounds after its gate ends.</summary>
    public abstract int TailSamples(in NoteRender note);

    /// <summary>
    /// Adds the note into <paramref name="output"/>, whose first sample is the onset. The span may be
    /// shorter than gate plus tail (the end of the song); the note stops there.
    /// </summary>
    public abstract void Render(in NoteRender note, Span<float> output);

    protected static int Seconds(float seconds) => (int)(seconds * SynthVersion.SAMPLE_RATE);
}
