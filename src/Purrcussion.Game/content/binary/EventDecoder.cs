/*
 * Turns the bytes of one track chunk into events. The caller reads a delta time, passes a fresh
 * event and the position after it to Decode, and continues from the position returned. Decode
 * settles the status byte, then hands over to Channel, SystemExclusive or Meta. The last status
 * survives between calls, so one instance must decode one chunk's events in file order. Note
 * counts, names and programs gather in the track and lists the caller supplied.
 */
using System.Text;
using static Sonara.Synth.BinaryContent.BinaryContentHelper;

namespace Sonara.Synth.BinaryContent;

/// <summary>
/// Decodes the events of one track chunk by position: channel events (with running status),
/// system-exclusive events (skipped to their closing 0xF7) and meta events.
/// </summary>
internal sealed class EventDecoder
{
    /// <summary>
    /// Lies outside the byte range 0 to 255, so it cannot be mistaken for a status that was read.
    /// </summary>
    private const int NO_STATUS = -1;

    private readonly byte[] m_data;
    private readonly BinaryContentTrack m_track;
    /// <summary>
    /// Both lists belong to the caller, which seeds them with 0 and copies them into the track
    /// after the last event.
    /// </summary>
    private readonly List<byte> m_programs;
    private readonly List<byte> m_drumPrograms;
    private int m_lastStatus = NO_STATUS;

    public EventDecoder(byte[] data, BinaryContentTrack track, List<byte> programs, List<byte> drumPrograms)
    {
        m_data = data;
        m_track = track;
        m_programs = programs;
        m_drumPrograms = drumPrograms;
    }

    /// <summary>Fills the event from the bytes at <paramref name="position"/>; returns the position after it.</summary>
    public int Decode(BinaryContentEvent e, int position)
    {
        int status;
        // Byte checks the bound, so the direct index below is in range. With running status the
        // position stays put, as this byte is already data: after 90 3C 40, a following 3E 40
        // decodes as another 0x90 event with note 3E.
        if (Byte(position) < 0x80)
        {
            // Running status: the byte is the first data byte of the last channel status. A meta
            // or system-exclusive event cancels it, as does the start of the track.
            if (m_lastStatus == NO_STATUS) throw new BinaryContentException(BinaryContentException.NO_STATUS);
            if (m_lastStatus >= 0xF0) throw new BinaryContentException(BinaryContentException.RUNNING_STATUS_AFTER_META);
            status = m_lastStatus;
        }
        else
        {
            status = m_data[position++];
            // Statuses from 0xF0 up are stored too; that is how a data byte right after one gets
            // refused.
            m_lastStatus = status;
        }
        // Must come before the 0xF0 test, which 0xFF would also pass.
        if (status == 0xFF) return Meta(e, position);
        if (status >= 0xF0) return SystemExclusive(position - 1);
        return Channel(e, (byte)status, position);
    }

    /// <summary>
    /// Bounds-checked read that fails as a BinaryContentException, the type the file's constructor
    /// wraps. Calls that drop the result only prove the data bytes exist.
    /// </summary>
    private byte Byte(int at) => at < m_data.Length ? m_data[at] : throw new BinaryContentException(BinaryContentException.PAST_CHUNK_END);

    /// <summary>
    /// Expects the position of the first data byte. The status is 0x80 to 0xEF here: the high four
    /// bits choose the kind and the low four the channel, so 0x93 is a note-on for channel 3.
    /// </summary>
    private int Channel(BinaryContentEvent e, byte status, int position)
    {
        byte channel = BinaryContentFile.GetChannel(status);
        e.channel = channel;
        switch (status >> 4)
        {
            case 0x8:
            case 0x9:
                byte note = Byte(position), velocity = Byte(position + 1);
                bool on = status >> 4 == 0x9;
                if (on) m_track.notesPlayed++;
                // A note-on with velocity 0 means note-off in MIDI, so 90 3C 00 is recorded as
                // Note_Off although notesPlayed has already gone up.
                e.midiChannelEvent = on && velocity != 0 ? MidiChannelEvent.Note_On : MidiChannelEvent.Note_Off;
                e.parameter1 = note;
                e.parameter2 = velocity;
                return position + 2;
            case 0xA:
                // Checking the second byte covers the first as well; neither value is kept.
                Byte(position + 1);
                e.midiChannelEvent = MidiChannelEvent.Note_Aftertouch;
                return position + 2;
            case 0xB:
                e.midiChannelEvent = MidiChannelEvent.Controller;
                e.parameter1 = Byte(position);
                e.parameter2 = Byte(position + 1);
                return position + 2;
            case 0xC:
                byte program = Byte(position);
                e.midiChannelEvent = MidiChannelEvent.Program_Change;
                e.parameter1 = program;
                // Channels count from 0, so 9 is the percussion channel. The seeded 0 means
                // program 0 is not added again.
                var list = channel == 9 ? m_drumPrograms : m_programs;
                if (!list.Contains(program)) list.Add(program);
                return position + 1;
            case 0xD:
                Byte(position);
                e.midiChannelEvent = MidiChannelEvent.Channel_Aftertouch;
                return position + 1;
            default: // 0xE
                Byte(position + 1);
                e.midiChannelEvent = MidiChannelEvent.Pitch_Bend;
                return position + 2;
        }
    }

    /// <summary>Skipped from the status byte up to and including the next 0xF7; both kinds stay None.</summary>
    private int SystemExclusive(int statusAt)
    {
        // No length is read here; the closing byte alone ends the event. The caller still stores
        // the event, so its delta time keeps counting.
        int end = Array.IndexOf(m_data, (byte)0xF7, statusAt);
        if (end < 0) throw new BinaryContentException(BinaryContentException.PAST_CHUNK_END);
        return end + 1;
    }

    /// <summary>
    /// Starts after the 0xFF with type, length and body. The result depends on the stated length
    /// alone, so a type without a case is stepped over and a body longer than its case needs does
    /// no harm.
    /// </summary>
    private int Meta(BinaryContentEvent e, int position)
    {
        byte type = Byte(position++);
        // The length is a variable-length quantity, as in any standard file, so texts longer
        // than 127 bytes read right.
        int length = (int)BinaryContentFile.ReadDeltaTime(m_data, position, out int used);
        position += used;
        // Tested before the span is made, whose own range exception the file's constructor would
        // not wrap. The length has at most 28 bits, so the cast to int cannot turn negative.
        if (length > m_data.Length - position) throw new BinaryContentException(BinaryContentException.PAST_CHUNK_END);
        var body = new ReadOnlySpan<byte>(m_data, position, length);
        // Capped to fit a byte: a 300-byte text gives 255 here, while LengthAndText stores the
        // full 300 in Parameters[0].
        byte lengthByte = (byte)Math.Min(length, byte.MaxValue);
        switch (type)
        {
            case 0x00: e.midiMetaEvent = MidiMetaEvent.Sequence_Number; break;
            case 0x01: LengthAndText(e, MidiMetaEvent.Text_Event, body, lengthByte); break;
            case 0x02: LengthAndText(e, MidiMetaEvent.Copyright_Notice, body, lengthByte); break;
            // A later name event in the same track replaces an earlier one.
            case 0x03: m_track.trackName = LengthAndText(e, MidiMetaEvent.Sequence_Or_Track_Name, body, lengthByte); break;
            case 0x04: Text(e, MidiMetaEvent.Instrument_Name, body); break;
            case 0x05: m_track.lyricText = Text(e, MidiMetaEvent.Lyric_Text, body); break;
            case 0x06: m_track.markerText = Text(e, MidiMetaEvent.Marker_Text, body); break;
            case 0x07: Text(e, MidiMetaEvent.Cue_Point, body); break;
            case 0x20:
                e.midiMetaEvent = MidiMetaEvent.Midi_Channel_Prefix_Assignment;
                e.parameter1 = lengthByte;
                e.Parameters[0] = length;
                e.Parameters[1] = BoxedBytes.Of(body.Length > 0 ? body[0] : (byte)0);
                break;
            case 0x2F: e.midiMetaEvent = MidiMetaEvent.End_of_Track; break;
            case 0x51:
                e.midiMetaEvent = MidiMetaEvent.Tempo;
                uint tempo = 0;
                // Big-endian: 07 A1 20 gives 500000 microseconds per quarter note. Missing bytes
                // count as 0, so 07 A1 alone gives 499968.
                for (int i = 0; i < 3; i++) tempo = tempo << 8 | (i < body.Length ? body[i] : 0u);
                // Boxed as uint, with the length byte in slot 4, the same layout
                // SyntheticTempoTrack builds; code that unboxes it must use uint.
                e.Parameters[0] = tempo;
                e.Parameters[4] = BoxedBytes.Of(lengthByte);
                break;
            case 0x54: FirstBytes(e, MidiMetaEvent.Smpte_Offset, body); break;
            case 0x58: FirstBytes(e, MidiMetaEvent.Time_Signature, body); break;
            case 0x59: FirstBytes(e, MidiMetaEvent.Key_Signature, body); break;
            case 0x7F:
                e.midiMetaEvent = MidiMetaEvent.Sequencer_Specific_Event;
                e.Parameters[4] = BoxedBytes.Of(lengthByte);
                e.Parameters[0] = body.ToArray();
                break;
        }
        return position + length;
    }

    /// <summary>
    /// Puts the length in slot 0 and the text in slot 1, whereas Text puts the text in slot 0;
    /// readers must go by the event's kind.
    /// </summary>
    private static string LengthAndText(BinaryContentEvent e, MidiMetaEvent kind, ReadOnlySpan<byte> body, byte lengthByte)
    {
        e.midiMetaEvent = kind;
        e.parameter1 = lengthByte;
        var text = Encoding.UTF8.GetString(body);
        e.Parameters[0] = body.Length;
        e.Parameters[1] = text;
        return text;
    }

    private static string Text(BinaryContentEvent e, MidiMetaEvent kind, ReadOnlySpan<byte> body)
    {
        e.midiMetaEvent = kind;
        var text = Encoding.UTF8.GetString(body);
        e.Parameters[0] = text;
        return text;
    }

    private static void FirstBytes(BinaryContentEvent e, MidiMetaEvent kind, ReadOnlySpan<byte> body)
    {
        e.midiMetaEvent = kind;
        // Slots past the end of a short body are left untouched. A time signature body 04 02 18 08
        // fills slots 0 to 3 with 4, 2, 24 and 8.
        for (int i = 0; i < 4 && i < body.Length; i++) e.Parameters[i] = BoxedBytes.Of(body[i]);
    }
}
