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

    private object?[]? m_parameters;

    /// <summary>
    /// Up to five values whose meaning depends on the kind (see the event decoder). A channel
    /// event's are made from its fields when first asked for: a file holds many such events.
    /// </summary>
    public object?[] Parameters
    {
        get => m_parameters ??= ChannelParameters();
        set => m_parameters = value;
    }

    public byte parameter1;
    public byte parameter2;
    public byte channel;

    public bool isChannelEvent() => midiMetaEvent == MidiMetaEvent.None;

    private object?[] ChannelParameters()
    {
        var values = new object?[5];
        if (midiChannelEvent == MidiChannelEvent.None) return values;
        values[0] = BoxedBytes.Of(channel);
        switch (midiChannelEvent)
        {
            case MidiChannelEvent.Note_On or MidiChannelEvent.Note_Off or MidiChannelEvent.Controller:
                values[1] = BoxedBytes.Of(parameter1);
                values[2] = BoxedBytes.Of(parameter2);
                break;
            case MidiChannelEvent.Program_Change:
                values[1] = BoxedBytes.Of(parameter1);
                break;
        }
        return values;
    }
}
