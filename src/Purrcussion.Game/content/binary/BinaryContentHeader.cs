using static Sonara.Synth.BinaryContent.BinaryContentHelper;

namespace Sonara.Synth.BinaryContent;

/// <summary>The header chunk: file format, time format and ticks per quarter note.</summary>
public class BinaryContentHeader
{
    /// <summary>The low 15 bits of the division word (also in frame mode).</summary>
    public int deltaTicksPerQuarterNote;

    public MidiFormat MidiFormat = MidiFormat.SingleTrack;
    public MidiTimeFormat TimeFormat = MidiTimeFormat.TicksPerBeat;

    /// <summary>Keeps formats 0 to 2; any other value leaves the format as it was.</summary>
    public void setMidiFormat(int format)
    {
        if (format is >= 0 and <= 2) MidiFormat = (MidiFormat)format;
    }
}
