namespace Purrcussion.Synth.Rendering;

/// <summary>Finished stereo audio at 44.1 kHz with the facts about its level.</summary>
public sealed class RenderedAudio
{
    public required float[] Left { get; init; }
    public required float[] Right { get; init; }
    public required int Frames { get; init; }
    public int SampleRate => SynthVersion.SAMPLE_RATE;

    /// <summary>Largest absolute sample, 0..1.</summary>
    public required float Peak { get; init; }

    /// <summary>Samples the safety clamp after the limiter had to touch (0 when the limiter did its job).</summary>
    public required int ClampedSamples { get; init; }

    /// <summary>The gain that brought the mix to the score's level (1 for audio not rendered here).</summary>
    public float MasterGain { get; init; } = 1f;

    public double LengthSeconds => Frames / (double)SampleRate;

    /// <summary>Interleaved left/right samples, as the engine's PCM clips take them.</summary>
    public float[] Interleaved()
    {
        var result = new float[Frames * 2];
        for (int i = 0; i < Frames; i++)
        {
            result[2 * i] = Left[i];
            result[2 * i + 1] = Right[i];
        }
        return result;
    }
}
