using Purrcussion.Game.Content;
using Sonara.Audio;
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
    /// <summary>The longest one input may run, in seconds; past it the input counts as hanging.</summary>
    public const double MAX_SECONDS = 2.0;

    /// <summary>Reading keeps a few objects per input byte; far more means memory out of proportion (bytes).</summary>
    public const long MAX_ALLOCATED = 64L << 20;

    /// <summary>
    /// Allocated per byte of what a decoder returns, besides <see cref="MAX_ALLOCATED"/>: it gathers
    /// its samples in blocks and joins them, and NVorbis makes fresh work arrays for every packet
    /// (3 bytes a byte of sound for a plain stereo song, some 13 for a damaged one; garbage collected
    /// as it goes). A small file may rightly hold minutes of sound; how many its decoder bounds.
    /// </summary>
    public const int ALLOCATED_PER_OUTPUT_BYTE = 16;

    /// <summary>Allocated by the process while one input runs, past which it is stopped at once (bytes).</summary>
    public const long RUNAWAY_ALLOCATED = 1L << 30;

    /// <summary>When an input counts as hanging or running away with memory.</summary>
    /// <param name="RunawayBytes">Allocated by the whole process while the input runs, past which it is stopped at once.</param>
    public sealed record Bounds(double MaxSeconds, long RunawayBytes)
    {
        /// <summary>For a fuzz run of its own, which has the machine to itself.</summary>
        public static Bounds Alone { get; } = new(MAX_SECONDS, RUNAWAY_ALLOCATED);

        /// <summary>
        /// Inside the test suite, where other tests share the cores and the process's heap: a hang
        /// or a runaway is still caught, a busy machine no longer fails a quick input.
        /// </summary>
        public static Bounds Shared { get; } = new(30, 8L << 30);
    }

    /// <param name="Extension">Of the file a failing input is saved as (the decoders go by it too).</param>
    /// <param name="Run">Reads the input; returns the bytes of what it made and keeps (a decoder's samples), else 0.</param>
    public sealed record Target(string Name, string Extension, IReadOnlyList<byte[]> Seeds, Func<byte[], long> Run);

    public static IReadOnlyList<Target> All()
    {
        var midi = MidiSeeds();
        var encrypted = midi.Select(CryptoHelper.EnCryptContentFile).ToList();
        return
        [
            new("content reader", ".bytes", midi, Reads(ContentReader)),
            new("decrypting reader", ".bytes", encrypted, Reads(DecryptingReader)),
            new("decrypting reader, damaged MIDI inside", ".mid", midi, Reads(b => DecryptingReader(CryptoHelper.EnCryptContentFile(b)))),
            new("player's MIDI reader", ".mid", midi, Reads(PlayerMidi)),
            new("WAV reader", ".wav", [.. WavSeeds(), .. Seeds(".wav")], Decodes(b => WavDecoder.Decode("fuzz", b, 60))),
            new("Ogg decoder", ".ogg", Seeds(".ogg"), Decodes(b => AudioDecoder.Decode("fuzz.ogg", b))),
            new("MP3 decoder", ".mp3", Seeds(".mp3"), Decodes(b => AudioDecoder.Decode("fuzz.mp3", b))),
        ];
    }

    private static Func<byte[], long> Reads(Action<byte[]> read) => bytes =>
    {
        read(bytes);
        return 0;
    };

    /// <summary>A decoder, which may fail only with <see cref="MyMusicException"/>.</summary>
    private static Func<byte[], long> Decodes(Func<byte[], AudioClipData> decode) => bytes =>
    {
        try
        {
            return decode(bytes).Data.LongLength * sizeof(float);
        }
        catch (MyMusicException)
        {
            return 0;
        }
    };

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

    /// <summary>Why the input breaks the target's promise, or null when it holds.</summary>
    public static string? Broken(Target target, byte[] input, Watchdog watchdog, Bounds? bounds = null)
    {
        bounds ??= Bounds.Alone;
        double maxSeconds = bounds.MaxSeconds;
        long output = 0;
        var outcome = watchdog.Run(() => output = target.Run(input), TimeSpan.FromSeconds(maxSeconds), bounds.RunawayBytes);
        long budget = MAX_ALLOCATED + ALLOCATED_PER_OUTPUT_BYTE * output;
        return outcome.Ending switch
        {
            Watchdog.Ending.TimedOut => $"still running after {outcome.Elapsed.TotalSeconds:0.0} s (the limit is {maxSeconds:0.0} s); it is left running",
            Watchdog.Ending.RanAwayWithMemory => $"allocated {outcome.Allocated >> 20} MB in {outcome.Elapsed.TotalSeconds:0.0} s and was given up",
            Watchdog.Ending.Threw => $"{outcome.Error!.GetType().Name}: {outcome.Error.Message}",
            _ when outcome.Elapsed.TotalSeconds > maxSeconds => $"took {outcome.Elapsed.TotalSeconds:0.0} s (the limit is {maxSeconds:0.0} s)",
            _ when outcome.Allocated > budget => $"allocated {outcome.Allocated >> 20} MB (the limit is {budget >> 20} MB for {output >> 20} MB decoded)",
            _ => null,
        };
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

    /// <summary>The seed files of that kind: real files, and inputs that once broke a reader (kept so they stay fixed).</summary>
    private static List<byte[]> Seeds(string extension) =>
        Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Seeds"), "*" + extension).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList();

    private static List<byte[]> WavSeeds()
    {
        var pcm = PcmWav.Encode([0.1f, -0.2f, 0.3f, -0.4f, 0.5f, 0.6f], 2, 44100);
        return [pcm];
    }
}
