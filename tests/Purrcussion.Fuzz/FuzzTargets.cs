using System.Diagnostics;
using Purrcussion.Game.Content;
using Purrcussion.Synth.Midi;
using Purrcussion.Synth.Scores;
using Sonara.Content;
using Sonara.Data;
using Sonara.Synth.BinaryContent;

namespace Purrcussion.Fuzz;

/// <summary>
/// What every input must do: load, or fail with the reader's documented error; never another
/// exception, and never take long or much memory for its size.
/// </summary>
public static class FuzzTargets
{
    public const double MAX_SECONDS = 2.0;

    public sealed record Target(string Name, IReadOnlyList<byte[]> Seeds, Action<byte[]> Run);

    public static IReadOnlyList<Target> All()
    {
        var midi = MidiSeeds();
        var encrypted = midi.Select(CryptoHelper.EnCryptContentFile).ToList();
        return
        [
            new("content reader", midi, ContentReader),
            new("decrypting reader", encrypted, DecryptingReader),
            new("decrypting reader, damaged MIDI inside", midi, b => DecryptingReader(CryptoHelper.EnCryptContentFile(b))),
            new("player's MIDI reader", midi, PlayerMidi),
            new("WAV reader", WavSeeds(), b => Expect<MyMusicException>(() => WavDecoder.Decode("fuzz", b, 60))),
            new("Ogg decoder", [Seed("short.ogg")], b => Expect<MyMusicException>(() => AudioDecoder.Decode("fuzz.ogg", b))),
            new("MP3 decoder", [Seed("short.mp3")], b => Expect<MyMusicException>(() => AudioDecoder.Decode("fuzz.mp3", b))),
        ];
    }

    private static void ContentReader(byte[] bytes)
    {
        Expect<BinaryContentException>(() =>
        {
            var file = new BinaryContentFile(bytes);
            file.CombineTracks();
            _ = file.getAllMidiEventsofType(BinaryContentHelper.MidiChannelEvent.Note_On, BinaryContentHelper.MidiMetaEvent.None, false);
        });
        bool ended = false;
        ContentNoteGenerator.GenerateNotes(bytes, Difficulty.All, null, _ => ended = true, _ => ended = true);
        if (!ended) throw new InvalidOperationException("neither notes nor an error");
    }

    private static void DecryptingReader(byte[] bytes)
    {
        bool ended = false;
        NoteGeneration.LoadFileContent(bytes, Difficulty.Advanced, _ => ended = true, _ => ended = true);
        if (!ended) throw new InvalidOperationException("neither notes nor an error");
    }

    private static void PlayerMidi(byte[] bytes) => Expect<MyMusicException>(() =>
    {
        var song = MidiSongReader.Read(bytes);
        _ = MidiPerformance.Build(song, "fuzz");
    });

    private static void Expect<T>(Action run) where T : Exception
    {
        try
        {
            run();
        }
        catch (T)
        {
            // The documented failure.
        }
    }

    /// <summary>Runs one input, failing on an undocumented exception, a slow run or a large allocation.</summary>
    public static bool Holds(Target target, byte[] input)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        target.Run(input);
        double seconds = watch.Elapsed.TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (seconds > MAX_SECONDS) throw new TimeoutException($"{target.Name}: {seconds:0.0} s for {input.Length} bytes");
        // Reading keeps a few objects per input byte; far more means memory out of proportion.
        long budget = 64L << 20;
        if (allocated > budget) throw new InsufficientMemoryException($"{target.Name}: {allocated >> 20} MB for {input.Length} bytes");
        return true;
    }

    private static List<byte[]> MidiSeeds()
    {
        var score = ScoreParser.Parse("""
            title: Fuzz
            tempo: 120
            track melody piano
            track bass bass style=root-fifth
            track drums kit
            pattern beat
              kick: x... x...
              snare: .... x...
            section A tempo=140
              melody: c5:4 e5 g5 c6 | >g5:2 e5:2 |
              chords: C | G |
              drums: beat beat
            form: A A
            """, "fuzz");
        var written = MidiFileWriter.Write(ScoreCompiler.Compile(score));
        byte[] running = [.. "MThd"u8, 0, 0, 0, 6, 0, 0, 0, 1, 0, 96, .. "MTrk"u8, 0, 0, 0, 20,
            0x00, 0x90, 0x3C, 0x64, 0x10, 0x3C, 0x00, 0x00, 0xF0, 0x02, 0x01, 0xF7, 0x00, 0xFF, 0x03, 0x02, 0x41, 0x42, 0x00, 0xFF, 0x2F, 0x00];
        return [written, running];
    }

    private static byte[] Seed(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Seeds", name));

    private static List<byte[]> WavSeeds()
    {
        var pcm = PcmWav.Encode([0.1f, -0.2f, 0.3f, -0.4f, 0.5f, 0.6f], 2, 44100);
        return [pcm];
    }
}
