/*
 * Feeds hand-built MIDI images to BinaryContentFile and checks the events, tracks, header values
 * and load errors that come out. The MidiBytes helpers build headers, tracks and events; tests
 * about odd encodings write the raw bytes themselves. Loading happens in the constructor, so a bad
 * image fails there, and Fails unwraps the reason. Combining tracks is a later step with tests of
 * its own.
 */
using Sonara.Synth.BinaryContent;
using static Purrcussion.Tests.Content.MidiBytes;
using static Sonara.Synth.BinaryContent.BinaryContentHelper;

namespace Purrcussion.Tests.Content;

public class BinaryContentFileTests
{
    [Fact]
    public void Running_status_reuses_the_note_on_and_velocity_zero_turns_it_off()
    {
        // The second event, after a delta of 0x10, has no status byte: 3C 00 reuses 0x90 and so
        // means note 60 at velocity 0, which is stored as a note-off at tick 16.
        var file = new BinaryContentFile(MidiBytes.File(96, [0x00, 0x90, 0x3C, 0x64, 0x10, 0x3C, 0x00]));
        var events = file.Tracks[0].midiEvents;
        Assert.Equal(MidiChannelEvent.Note_On, events[0].midiChannelEvent);
        Assert.Equal((byte)60, events[0].parameter1);
        Assert.Equal((byte)100, events[0].parameter2);
        Assert.Equal(MidiChannelEvent.Note_Off, events[1].midiChannelEvent);
        Assert.Equal((byte)60, events[1].parameter1);
        Assert.Equal(16UL, events[1].deltaTimeFromStart);
        // The count is 2 although one note sounds, because the note-on with velocity 0 is counted
        // too.
        Assert.Equal(2u, file.Tracks[0].notesPlayed);
    }

    [Fact]
    public void A_one_track_file_gets_a_tempo_track_in_front_when_combined()
    {
        var file = new BinaryContentFile(MidiBytes.File(96, Note(0, 60, 10)));
        Assert.Single(file.Tracks);
        // Combining changes Tracks itself: the added tempo track takes index 0 and the loaded
        // track moves to index 1, so indexes taken earlier no longer fit.
        file.CombineTracks();
        Assert.Equal(2, file.Tracks.Length);
        var tempo = file.Tracks[0].midiEvents[0];
        Assert.Equal(MidiMetaEvent.Tempo, tempo.midiMetaEvent);
        // 571429 microseconds per quarter note is 60,000,000 / 105 rounded, a tempo of 105 BPM.
        Assert.Equal(571429u, tempo.Parameters[0]);
        Assert.Equal(MidiMetaEvent.End_of_Track, file.Tracks[0].midiEvents[1].midiMetaEvent);
        // The tempo track brings a tempo and an end-of-track event, and the note brings an on and
        // an off, which makes four.
        Assert.Equal(4, file.CombinedTrack.midiEvents.Length);
    }

    [Fact]
    public void Events_at_the_same_tick_combine_in_track_order_with_deltas_between_them()
    {
        // The notes run over ticks 10 to 15, 10 to 30 and 0 to 15. At tick 10 track one's 60 comes
        // before track two's 72, and at tick 15 track one's off comes before track three's. The
        // deltas add up to the last tick, 30.
        var file = new BinaryContentFile(MidiBytes.File(96, Note(10, 60, 5), Note(10, 72, 20), Note(0, 84, 15)));
        var merged = file.CombinedTrack.midiEvents;
        Assert.Equal(new byte[] { 84, 60, 72, 60, 84, 72 }, merged.Select(e => e.parameter1).ToArray());
        Assert.Equal(new uint[] { 0, 10, 0, 5, 0, 15 }, merged.Select(e => e.sampleTime).ToArray());
        Assert.Equal(30UL, file.CombinedTrack.totalTime);
        Assert.Equal(3u, file.CombinedTrack.notesPlayed);
    }

    [Fact]
    public void A_header_length_of_ten_is_still_read_as_six_bytes()
    {
        // The header claims ten bytes but six follow, and the track still loads, so the claimed
        // length does not move the reading position.
        byte[] image = [.. Header(0, 1, 96, headerLength: 10), .. Track(Note(0, 60, 1))];
        Assert.Equal(2, new BinaryContentFile(image).Tracks[0].midiEvents.Length);
        // Padding the header to the ten bytes it claims puts zeros where "MTrk" must be.
        byte[] padded = [.. Header(0, 1, 96, headerLength: 10), 0, 0, 0, 0, .. Track(Note(0, 60, 1))];
        Assert.Equal(BinaryContentException.INVALID_TRACK, Fails(padded));
    }

    /// <summary>
    /// The rows in order: a variable-length number still unfinished after four bytes; a data byte
    /// with no status before it; running status after a meta event and after a system exclusive
    /// one, both of which cancel it; then a note-on without its velocity, and meta and exclusive
    /// events claiming more bytes than remain.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x00, 0x90, 0x3C, 0x64 }, BinaryContentException.INVALID_VAR_INT)]
    [InlineData(new byte[] { 0x00, 0x3C, 0x64 }, BinaryContentException.NO_STATUS)]
    [InlineData(new byte[] { 0x00, 0xFF, 0x01, 0x01, 0x41, 0x00, 0x3C, 0x64 }, BinaryContentException.RUNNING_STATUS_AFTER_META)]
    [InlineData(new byte[] { 0x00, 0xF0, 0x01, 0xF7, 0x00, 0x3C, 0x64 }, BinaryContentException.RUNNING_STATUS_AFTER_META)]
    [InlineData(new byte[] { 0x00, 0x90, 0x3C }, BinaryContentException.PAST_CHUNK_END)]
    [InlineData(new byte[] { 0x00, 0xFF, 0x01, 0x05, 0x41 }, BinaryContentException.PAST_CHUNK_END)]
    [InlineData(new byte[] { 0x00, 0xF0, 0x01, 0x02 }, BinaryContentException.PAST_CHUNK_END)]
    public void A_bad_track_fails_to_load_with_the_reason_as_its_cause(byte[] events, string cause)
    {
        Assert.Equal(cause, Fails(MidiBytes.File(96, events)));
    }

    [Theory]
    [InlineData("MThx", BinaryContentException.NOT_MIDI)]
    [InlineData("short", BinaryContentException.CUT_SHORT)]
    [InlineData("cut", BinaryContentException.CUT_SHORT)]
    [InlineData("negative", BinaryContentException.INVALID_TRACK_COUNT)]
    public void A_bad_file_fails_to_load(string kind, string cause)
    {
        byte[] good = MidiBytes.File(96, Note(0, 60, 10));
        // The ten bytes of "short" end inside the fourteen-byte header. The last arm serves
        // "negative", where a track count of -1 must be refused before any track is read.
        byte[] image = kind switch
        {
            "MThx" => [.. "MThx"u8, .. good[4..]],
            "short" => good[..10],
            // The track says it is longer than what the file holds: it is not read as zeros.
            "cut" => good[..^3],
            _ => [.. Header(0, -1, 96)],
        };
        Assert.Equal(cause, Fails(image));
    }

    [Fact]
    public void An_unknown_meta_event_is_skipped_by_its_length()
    {
        // Meta type 0x44 carries two data bytes. If they were not skipped, the note after them
        // would be read from the wrong place. The event keeps its position in the list with both
        // types set to None.
        var file = new BinaryContentFile(MidiBytes.File(96, [0x00, 0xFF, 0x44, 0x02, 0x01, 0x02, .. Note(0, 62, 1)]));
        var events = file.Tracks[0].midiEvents;
        Assert.Equal(MidiMetaEvent.None, events[0].midiMetaEvent);
        Assert.Equal(MidiChannelEvent.None, events[0].midiChannelEvent);
        Assert.Equal((byte)62, events[1].parameter1);
    }

    [Fact]
    public void A_meta_length_is_a_variable_length_quantity_so_long_names_read_whole()
    {
        // More than 127 bytes need a length of two bytes, so reading a single length byte would
        // cut the name and misplace the note that follows. The accented letter also tests the text
        // decoding.
        var name = new string('x', 200) + "é";
        var file = new BinaryContentFile(MidiBytes.File(96, [.. Name(name), .. Note(0, 60, 1)]));
        Assert.Equal(name, file.Tracks[0].trackName);
        Assert.Equal(MidiChannelEvent.Note_On, file.Tracks[0].midiEvents[1].midiChannelEvent);
    }

    [Fact]
    public void Header_tempo_programs_and_texts_are_kept()
    {
        // Program changes go to channel 0 (5, twice), channel 9 (16) and channel 1 (7). Channel 9
        // fills the drum list. Both lists begin with 0, and the repeated 5 is listed once.
        byte[] track =
        [
            .. Tempo(600000), .. Name("Lead"),
            0x00, 0xC0, 0x05, 0x00, 0xC9, 0x10, 0x00, 0xC0, 0x05, 0x00, 0xC1, 0x07,
            0x00, 0xFF, 0x05, 0x02, (byte)'l', (byte)'a', 0x00, 0xFF, 0x58, 0x04, 3, 2, 24, 8,
            .. EndOfTrack,
        ];
        var file = new BinaryContentFile([.. Header(1, 1, 0x01E0), .. Track(track)]);
        Assert.Equal(480, file.MidiHeader.deltaTicksPerQuarterNote);
        Assert.Equal(MidiFormat.MultiTrack, file.MidiHeader.MidiFormat);
        Assert.Equal(MidiTimeFormat.TicksPerBeat, file.MidiHeader.TimeFormat);
        var t = file.Tracks[0];
        Assert.Equal(new byte[] { 0, 5, 7 }, t.programs);
        Assert.Equal(new byte[] { 0, 16 }, t.drumPrograms);
        Assert.Equal("Lead", t.trackName);
        Assert.Equal("la", t.lyricText);
        var tempo = file.getAllMidiEventsofType(MidiChannelEvent.None, MidiMetaEvent.Tempo, false).Single();
        Assert.Equal(600000u, tempo.Parameters[0]);
        var signature = file.getAllMidiEventsofType(MidiChannelEvent.None, MidiMetaEvent.Time_Signature, true).Single();
        Assert.Equal(new object?[] { (byte)3, (byte)2, (byte)24, (byte)8 }, signature.Parameters[..4]);
        // The tempo event of 600000 is kept in the track but does not change this property, which
        // stays at 500000 until it is set.
        Assert.Equal(500000u, file.MicroSecondsPerQuarterNote);
        file.MicroSecondsPerQuarterNote = 600000;
        // BPM is 60,000,000 divided by the property, here 100. A value of 0 gives 0 BPM instead of
        // a division error.
        Assert.Equal(100u, file.BPM);
        file.MicroSecondsPerQuarterNote = 0;
        Assert.Equal(0u, file.BPM);
    }

    [Fact]
    public void Frame_timing_and_unknown_formats_keep_their_defaults()
    {
        // The top bit of 0xE728 selects frame timing and the other fifteen bits, 0x6728, are kept
        // as the tick value. The unknown format 7 reads as SingleTrack, and a count of zero tracks
        // is accepted.
        var file = new BinaryContentFile([.. Header(7, 0, 0xE728)]);
        Assert.Equal(MidiTimeFormat.FamesPerSecond, file.MidiHeader.TimeFormat);
        Assert.Equal(0x6728, file.MidiHeader.deltaTicksPerQuarterNote);
        Assert.Equal(MidiFormat.SingleTrack, file.MidiHeader.MidiFormat);
        Assert.Empty(file.Tracks);
    }

    /// <summary>
    /// The outer message is the same for these failures, so the specific reason has to be taken
    /// from the inner exception.
    /// </summary>
    private static string Fails(byte[] image)
    {
        var e = Assert.Throws<BinaryContentException>(() => new BinaryContentFile(image));
        Assert.Equal(BinaryContentException.LOAD_FAILED, e.Message);
        return e.InnerException!.Message;
    }
}
