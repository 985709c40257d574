/*
 * Labels for what the header reader and the event decoder find; the decoder picks event kinds case
 * by case, so their numbers are not the file's status or type bytes.
 */
namespace Sonara.Synth.BinaryContent;

/// <summary>The kinds a song-content file's header and events are sorted into.</summary>
public static class BinaryContentHelper
{
    public enum MidiTimeFormat { TicksPerBeat = 0, FamesPerSecond = 1 }

    /// <summary>
    /// The numbers match the header's format word, because setMidiFormat casts 0 to 2 straight to
    /// this enum.
    /// </summary>
    public enum MidiFormat { SingleTrack = 0, MultiTrack = 1, MultiSong = 2 }

    public enum MidiChannelEvent : byte
    {
        None = 0, Note_On = 1, Note_Off = 2, Note_Aftertouch = 3, Controller = 4, Program_Change = 5,
        Channel_Aftertouch = 6, Pitch_Bend = 7, Unknown = 8,
    }

    public enum MidiMetaEvent : byte
    {
        None = 0, Sequence_Number = 1, Text_Event = 2, Copyright_Notice = 3, Sequence_Or_Track_Name = 4,
        Instrument_Name = 5, Lyric_Text = 6, Marker_Text = 7, Cue_Point = 8, Midi_Channel_Prefix_Assignment = 9,
        End_of_Track = 10, Tempo = 11, Smpte_Offset = 12, Time_Signature = 13, Key_Signature = 14,
        Sequencer_Specific_Event = 15, Unknown = 16,
    }
}
