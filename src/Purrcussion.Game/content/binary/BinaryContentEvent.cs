using static Sonara.Synth.BinaryContent.BinaryContentHelper;

namespace Sonara.Synth.BinaryContent;

/// <summary>One event of a track: its timing in ticks, its kind and its values.</summary>
public class BinaryContentEvent
{
    /// <summary>Delta time in ticks; <see cref="BinaryContentFile.CombineTracks"/> rewrites it.</summary>
    public uint sampleTime;

    /// <summary>Delta time in ticks as read.</summary>
    public uint deltaTime;

    /// <summary>Ticks from the start of its own track.</summary>
    public ulong deltaTimeFromStart;

    public MidiMetaEvent midiMetaEvent = MidiMetaEvent.None;
    public MidiChannelEvent midiChannelEvent = MidiChannelEvent.None;

    /// <summary>Up to five values whose meaning depends on the kind (see the event decoder).</summary>
    public object?[] Parameters = new object?[5];

    public byte parameter1;
    public byte parameter2;
    public byte channel;

    public bool isChannelEvent() => midiMetaEvent == MidiMetaEvent.None;
}
