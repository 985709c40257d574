namespace Purrcussion.Synth.Analysis;

/// <summary>What the beat tracker found in a clip.</summary>
public sealed class BeatAnalysis
{
    /// <summary>Tempo in beats a minute (0 when the clip has no rhythm to follow, e.g. silence).</summary>
    public required double Bpm { get; init; }

    /// <summary>Onset strength per analysis frame (spectral flux, positive changes only).</summary>
    public required float[] Envelope { get; init; }

    /// <summary>Analysis frames a second.</summary>
    public required double FrameRate { get; init; }

    /// <summary>Seconds to the centre of frame 0.</summary>
    public required double FirstFrameSeconds { get; init; }

    /// <summary>Pitch (MIDI note number, fractional) of the strongest partial between 80 Hz and 1.2 kHz per frame; 0 where silent.</summary>
    public required float[] Pitch { get; init; }

    /// <summary>Onset times in seconds, in order.</summary>
    public required List<double> Onsets { get; init; }

    public int FrameAt(double seconds) => Math.Clamp((int)Math.Round((seconds - FirstFrameSeconds) * FrameRate), 0, Math.Max(0, Envelope.Length - 1));
}
