using static Sonara.Synth.BinaryContent.BinaryContentHelper;

namespace Sonara.Synth.BinaryContent;

/// <summary>
/// A decrypted song-content file (a Standard MIDI File) read from memory: the header, one record
/// per track chunk and one per event. Can merge all tracks into one time-ordered track and list
/// the events of one kind.
/// </summary>
public partial class BinaryContentFile
{
    public uint BPM = 120;

    /// <summary>Microseconds per quarter note.</summary>
    public uint MPQN = 500000;

    public BinaryContentHeader mheader = new();
    public BinaryContentTrack[] tracks = Array.Empty<BinaryContentTrack>();
    public BinaryContentTrack? combinedTrack;

    /// <summary>Reads the whole image.</summary>
    /// <exception cref="BinaryContentException">"Midi Failed to Load!", with the reason as its cause.</exception>
    public BinaryContentFile(byte[] data)
    {
        try
        {
            loadStream(data);
        }
        catch (BinaryContentException e)
        {
            throw new BinaryContentException(BinaryContentException.LOAD_FAILED, e);
        }
    }

    public BinaryContentTrack[] Tracks => tracks;

    public BinaryContentHeader MidiHeader => mheader;

    /// <summary>The tracks merged into one (merged on first use); an empty track for a file without tracks.</summary>
    public BinaryContentTrack CombinedTrack
    {
        get
        {
            if (combinedTrack == null) CombineTracks();
            return combinedTrack ?? new BinaryContentTrack();
        }
    }

    public uint MicroSecondsPerQuarterNote
    {
        get => MPQN;
        set
        {
            MPQN = value;
            BPM = value == 0 ? 0 : 60000000 / value;
        }
    }

    /// <summary>Every event of the given kinds (both must match; pass None for the kind not wanted).</summary>
    public List<BinaryContentEvent> getAllMidiEventsofType(MidiChannelEvent eventChannelType, MidiMetaEvent eventMetaType, bool isRequireOriginal)
    {
        var found = new List<BinaryContentEvent>();
        IEnumerable<BinaryContentTrack> searched = combinedTrack != null && !isRequireOriginal ? new[] { combinedTrack } : tracks;
        foreach (var track in searched)
            foreach (var e in track.midiEvents)
                if (e.midiChannelEvent == eventChannelType && e.midiMetaEvent == eventMetaType) found.Add(e);
        return found;
    }

    /// <summary>The low four bits of a status byte.</summary>
    public static byte GetChannel(byte statusbyte) => (byte)(statusbyte & 0x0F);
}
