/*
 * Follows a player's own music file through MyMusicSongMaker.Prepare to the audio and chart it
 * leaves on disk. The inputs are shipped scores compiled and written out as MIDI, recorded
 * fixtures, and bytes that can't be a song. One temporary folder per test holds both the input
 * files and the songs made from them, filed under a key taken from the input's bytes. Two tests
 * stand beside that path: one checks the MIDI round trip alone, the other the choice of the melody
 * voice.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Content;
using Purrcussion.Synth.Charts;
using Purrcussion.Synth.Midi;
using Purrcussion.Synth.Scores;
using Sonara.Synth.BinaryContent;
using static Sonara.Synth.BinaryContent.BinaryContentHelper;

namespace Purrcussion.Tests.Content;

public sealed class MyMusicSongMakerTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "purrcussion-tests", "mymusic-" + Guid.NewGuid().ToString("N"));

    public MyMusicSongMakerTests() => Directory.CreateDirectory(m_dir);

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    private static Performance Compile(string link) =>
        ScoreCompiler.Compile(ScoreParser.Parse(Assets.ReadText($"scores/{link}.score")!, link));

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(m_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [InlineData("ode_to_joy")]
    [InlineData("hall_of_the_mountain_king")]
    public void A_score_written_as_MIDI_reads_back_with_the_same_notes_and_times(string link)
    {
        var performance = Compile(link);
        var file = new BinaryContentFile(MidiFileWriter.Write(performance));
        var tempo = new MidiTempoMap(file);
        // Starts are turned from ticks to seconds by the file's own tempo map, then sorted. The
        // written starts are sorted too, so the comparison below pairs them by rank and not by
        // pitch or track.
        var read = file.Tracks.SelectMany(t => t.midiEvents).Where(e => e.midiChannelEvent == MidiChannelEvent.Note_On)
            .Select(e => tempo.Seconds(e.deltaTimeFromStart)).Order().ToList();
        var written = performance.Notes.Select(n => n.StartSeconds).Order().ToList();
        Assert.Equal(written.Count, read.Count);
        // The tolerance is one tick at 200 BPM, or 0.3 s divided by the ticks per quarter. A start
        // rounded to the nearest tick is off by at most half a tick, which at 112 BPM is about
        // 0.268 s over the same divisor and so still fits.
        double tick = 60.0 / 200 / MidiFileWriter.TICKS_PER_QUARTER;
        for (int i = 0; i < read.Count; i++) Assert.True(Math.Abs(read[i] - written[i]) <= tick, $"note {i}: {read[i]} s, written at {written[i]} s");
    }

    [Fact]
    public void A_MIDI_file_renders_to_a_song_with_a_chart_that_keeps_the_shipped_rules_and_is_kept_by_hash()
    {
        var path = Write("Ode.mid", MidiFileWriter.Write(Compile("ode_to_joy")));
        var made = MyMusicSongMaker.Prepare(path, m_dir);
        Assert.Equal(MyMusicKind.Midi, made.Kind);
        // The tempo of the score, carried through the MIDI file; nothing has to be estimated as it
        // is for a recording.
        Assert.Equal(112, made.Bpm);
        var chart = ChartFile.Read(File.ReadAllText(MyMusicSongMaker.ChartFile(m_dir, made.Key)), "ode");
        Assert.Empty(ChartCheck.Problems(chart, made.LengthSeconds));
        Assert.InRange(chart.Density, 1.5, 3.0);
        Assert.True(File.Exists(MyMusicSongMaker.AudioFile(m_dir, made.Key)));
        // The chart follows the piano melody: its first food is the melody's first note, moved past the lead-in.
        Assert.InRange(chart.Food.First().Time, ChartRules.FIRST_NOTE_MIN_SECONDS, 4.5);

        // Must come after the first Prepare, whose result is now in the folder. The same bytes
        // under another name give the same key, and the callback isn't called because the song is
        // already there.
        bool asked = false;
        var again = MyMusicSongMaker.Prepare(Write("Copy of Ode.mid", File.ReadAllBytes(path)), m_dir, _ => asked = true);
        Assert.Equal(made.Key, again.Key);
        Assert.False(asked);
    }

    [Theory]
    [InlineData("twinkle.ogg")]
    [InlineData("twinkle.mp3")]
    public void A_recording_is_decoded_its_tempo_found_and_charted_from_its_peaks(string fixture)
    {
        var path = Write(fixture, File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", fixture)));
        var made = MyMusicSongMaker.Prepare(path, m_dir);
        Assert.Equal(MyMusicKind.Audio, made.Kind);
        // The recording lasts twelve seconds; half a second is allowed either way.
        Assert.InRange(made.LengthSeconds, 11.5, 12.5);
        var wanted = Compile("twinkle_twinkle_little_star").Score.Tempo;
        // A beat finder may settle on a multiple or a fraction of the true tempo, so either the
        // ratio or its inverse must lie within 0.03 of a whole number. Twice the tempo gives 2 and
        // half of it gives 0.5, whose inverse is 2; one and a half times fails both ways (1.5 and
        // 0.667).
        double ratio = made.Bpm / wanted;
        Assert.True(Math.Abs(ratio - Math.Round(ratio)) < 0.03 || Math.Abs(1 / ratio - Math.Round(1 / ratio)) < 0.03, $"{made.Bpm} BPM for a song of {wanted}");
        var chart = ChartFile.Read(File.ReadAllText(MyMusicSongMaker.ChartFile(m_dir, made.Key)), fixture);
        Assert.Empty(ChartCheck.Problems(chart, made.LengthSeconds));
        Assert.True(chart.Food.Count() >= 8);
    }

    /// <summary>
    /// The reasons are compared as prefixes, since the message may go on with details; for the MP3
    /// only its first word is fixed. broken.mid stops after six bytes, inside the eight that a
    /// chunk's tag and length take.
    /// </summary>
    [Theory]
    [InlineData("broken.mid", new byte[] { (byte)'M', (byte)'T', (byte)'h', (byte)'d', 0, 0 }, "it is not a MIDI file we can read: Midi Failed to Load! (Chunk cut short by the end of the file!)")]
    [InlineData("noise.ogg", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, "it is damaged or not a real OGG file")]
    [InlineData("noise.mp3", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, "it")]
    [InlineData("noise.wav", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, "it is not a WAV file")]
    [InlineData("empty.mid", new byte[0], "the file is empty")]
    public void A_file_that_cannot_be_a_song_says_why(string name, byte[] bytes, string reason)
    {
        var e = Assert.Throws<MyMusicException>(() => MyMusicSongMaker.Prepare(Write(name, bytes), m_dir));
        Assert.StartsWith(reason, e.Message);
    }

    [Fact]
    public void A_song_that_cannot_be_saved_says_why_and_leaves_no_temporary_file_behind()
    {
        var path = Write("twinkle.ogg", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", "twinkle.ogg")));
        // KeyOf gives the key Prepare will use for these bytes, so the audio's path is known, and
        // can be blocked, before the song is made.
        var audio = MyMusicSongMaker.AudioFile(m_dir, MyMusicSongMaker.KeyOf(File.ReadAllBytes(path)));
        Directory.CreateDirectory(audio); // a folder where the song's audio belongs: the last step of the write fails

        var e = Assert.Throws<MyMusicException>(() => MyMusicSongMaker.Prepare(path, m_dir));

        Assert.StartsWith("its song could not be saved", e.Message);
        // Looks beside the blocked path, in a folder that exists because creating the blocking
        // directory also made its parents.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(audio)!, "*.part"));
    }

    [Fact]
    public void A_silent_wav_has_no_beat_to_play_to()
    {
        // Eight seconds of zero samples in mono. The file is a well-formed WAV, so the refusal
        // comes from the search for a beat and not from the decoder.
        var path = Write("quiet.wav", PcmWav.Encode(new float[44100 * 8], 1, 44100));
        var e = Assert.Throws<MyMusicException>(() => MyMusicSongMaker.Prepare(path, m_dir));
        Assert.Equal("no beat could be found in it", e.Message);
    }

    [Fact]
    public void The_melody_is_a_voice_named_as_a_tune_else_the_busiest_single_line_above_the_bass()
    {
        // Builds a voice with an onset every half second, each note lasting 0.4 s. With perOnset
        // above 1, notes are stacked four keys apart on the same onset: 3 from key 60 gives 60, 64
        // and 68.
        static MidiVoice Voice(string name, string instrument, int key, int count, int perOnset = 1)
        {
            var voice = new MidiVoice { TrackName = name, Channel = 0, Program = 0, Instrument = instrument };
            for (int i = 0; i < count; i++)
                for (int k = 0; k < perOnset; k++) voice.Notes.Add(new MidiVoiceNote(key + k * 4, i * 0.5, i * 0.5 + 0.4, i, 0.8f));
            return voice;
        }
        var bass = Voice("Bass", "bass", 36, 60);
        var chords = Voice("Piano", "piano", 60, 40, perOnset: 3);
        var tune = Voice("Flute", "flute", 72, 30);
        // The flute wins with the fewest notes, 30 against the bass's 60 and the piano's 120,
        // because the bass lies low and the piano plays three notes at a time.
        Assert.Same(tune, MelodyChoice.Choose([bass, chords, tune]));
        // Lower than the flute and with only ten notes, so nothing but its track name can put it
        // first.
        var named = Voice("Lead vocal", "meow", 55, 10);
        Assert.Same(named, MelodyChoice.Choose([bass, chords, tune, named]));
    }
}
