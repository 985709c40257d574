namespace Purrcussion.Game.Content;

/// <summary>The notes one track plays on one channel with one program: one instrument of the render.</summary>
public sealed class MidiVoice
{
    public required string TrackName { get; init; }
    public required int Channel { get; init; }
    public required int Program { get; init; }
    public required string Instrument { get; init; }
    public float Pan { get; set; }
    public List<MidiVoiceNote> Notes { get; } = new();

    public bool IsDrums => Channel == Purrcussion.Synth.Midi.GeneralMidi.DRUM_CHANNEL;
}

/// <summary>A note of a voice in seconds and beats (quarter notes), velocity 0..1.</summary>
public sealed record MidiVoiceNote(int Key, double StartSeconds, double EndSeconds, double StartBeat, float Velocity);
