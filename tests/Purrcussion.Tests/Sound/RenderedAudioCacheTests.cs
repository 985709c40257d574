/*
 * Tests the cache that turns score texts into WAV files: when it renders again, how it reports bad
 * scores, how it replaces damaged files and what it does when the disk is too full. The
 * constructor builds a private root with an assets and a data folder and registers a game context
 * for them, which the static cache calls then use. Most tests write beep.score, ask the cache for
 * it and inspect the returned path, the files in the folder or the collected log texts. Dispose
 * stops the log listener and deletes the root.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services.Sound;

namespace Purrcussion.Tests.Sound;

/// <summary>The cache renders a score once per content, in a folder of assets of the test's own.</summary>
public sealed class RenderedAudioCacheTests : IDisposable
{
    private const string SCORE = """
        title: Beep
        tempo: 60
        master: peak -6
        tail: 0.1
        track t blip
        section A
          t: a5:16
        form: A
        """;

    /// <summary>
    /// A root of its own for each test instance, so no test finds a render that another one left
    /// behind.
    /// </summary>
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "purrcussion-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> m_errors = new();
    private readonly IDisposable m_listening;

    public RenderedAudioCacheTests()
    {
        Directory.CreateDirectory(Path.Combine(m_root, "assets", "sounds"));
        var world = new World { AssetsRoot = Path.Combine(m_root, "assets") };
        world.Services.Register(new GameContext(new GameOptions { DataDir = Path.Combine(m_root, "data") }));
        m_listening = Log.Listen(Record);
    }

    private void Record(LogLevel level, string text)
    {
        if (level != LogLevel.Error) return;
        // Log texts can arrive from a thread other than the test's, and List is not made for
        // concurrent writes.
        lock (m_errors) m_errors.Add(text);
    }

    private void WriteScore(string text) => File.WriteAllText(Path.Combine(m_root, "assets", "sounds", "beep.score"), text);

    [Fact]
    public void A_score_renders_once_and_again_only_when_its_text_changes()
    {
        WriteScore(SCORE);
        var first = RenderedAudioCache.Ensure("sounds/beep.score");
        Assert.NotNull(first);
        Assert.StartsWith(Path.Combine(m_root, "data", "cache", "audio", "beep-"), first);
        var written = File.GetLastWriteTimeUtc(first);
        Assert.Equal(first, RenderedAudioCache.Ensure("sounds/beep.score"));
        // An equal path alone could also come from rendering over the same file; the unchanged
        // write time shows that nothing was written.
        Assert.Equal(written, File.GetLastWriteTimeUtc(first));

        // The file name depends on the score's content, so a changed note leads to a new path. The
        // render of the old text must be gone, leaving one beep file.
        WriteScore(SCORE.Replace("a5:16", "c6:16", StringComparison.Ordinal));
        var second = RenderedAudioCache.Ensure("sounds/beep.score");
        Assert.NotEqual(first, second);
        Assert.False(File.Exists(first));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(second!)!, "beep-*.wav"));
    }

    [Fact]
    public void A_score_with_a_syntax_error_is_reported_with_file_line_and_reason_and_gives_no_audio()
    {
        WriteScore(SCORE.Replace("a5:16", "a5:16 h5", StringComparison.Ordinal));
        Assert.Null(RenderedAudioCache.Ensure("sounds/beep.score"));
        var error = Assert.Single(m_errors);
        Assert.Contains("sounds/beep.score:7:", error);
        Assert.Contains("'h5' is not a note", error);
    }

    [Fact]
    public void A_missing_score_is_reported_and_gives_no_audio()
    {
        Assert.Null(RenderedAudioCache.Ensure("sounds/none.score"));
        Assert.Contains(m_errors, e => e.Contains("sounds/none.score", StringComparison.Ordinal));
    }

    public static TheoryData<string> DamagedRenders() => new() { "empty", "truncated", "random bytes", "header only", "garbled chunks" };

    /// <summary>
    /// Starts from a valid render and breaks it at a different depth each time: no bytes, half the
    /// file, no structure at all, the usual 44-byte header without samples, or a correct 12-byte
    /// RIFF/WAVE start followed by noise. A new kind must be added both here and in DamagedRenders,
    /// or the default arm throws.
    /// </summary>
    private static byte[] Damage(string kind, byte[] whole) => kind switch
    {
        "empty" => Array.Empty<byte>(),
        "truncated" => whole[..(whole.Length / 2)],
        "random bytes" => RandomBytes(whole.Length),
        "header only" => whole[..44],
        "garbled chunks" => whole[..12].Concat(RandomBytes(whole.Length - 12)).ToArray(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(DamagedRenders))]
    public void A_damaged_render_in_the_cache_is_rendered_again_before_it_is_used(string kind)
    {
        WriteScore(SCORE);
        var path = RenderedAudioCache.Ensure("sounds/beep.score")!;
        var whole = File.ReadAllBytes(path);
        // The damage goes under the very path the cache will look up, so a check that the file
        // exists is not enough; its content has to be examined.
        File.WriteAllBytes(path, Damage(kind, whole));

        Assert.Equal(path, RenderedAudioCache.Ensure("sounds/beep.score"));

        // The repaired file must match the first render byte for byte, which holds only as long as
        // rendering the same score gives the same result.
        Assert.Equal(whole, File.ReadAllBytes(path));
        var clip = new SimulatedAudio().LoadFile(path, stream: true);
        Assert.NotNull(clip);
        Assert.True(clip.LengthSeconds > 0);
    }

    [Theory]
    [MemberData(nameof(DamagedRenders))]
    public void The_headless_reader_calls_a_damaged_wav_damaged_and_never_throws(string kind)
    {
        WriteScore(SCORE);
        var path = RenderedAudioCache.Ensure("sounds/beep.score")!;
        // The broken copy lies outside the cache folder, so the reader meets it directly and the
        // cache gets no chance to render it again.
        var damaged = Path.Combine(m_root, "damaged.wav");
        File.WriteAllBytes(damaged, Damage(kind, File.ReadAllBytes(path)));

        var data = new SimulatedAudio().LoadFile(damaged, stream: true);

        // Either answer counts as damaged: no clip at all, or a clip without length.
        Assert.True(data == null || data.LengthSeconds == 0, $"length {data?.LengthSeconds}");
    }

    [Fact]
    public void With_too_little_room_left_the_render_stays_in_memory_writes_nothing_and_says_so_once()
    {
        WriteScore(SCORE);
        var warnings = new List<string>();
        void OnLog(LogLevel level, string text) { if (level == LogLevel.Warning) lock (warnings) warnings.Add(text); }
        using (Log.Listen(OnLog))
        {
            // Keep more free than any disk has: every cache write is refused.
            Prefs.Store = new PreferenceStore(Path.Combine(m_root, "data"), new StorageLimits { CacheMinimumFreeBytes = long.MaxValue / 4 });
            var first = RenderedAudioCache.Obtain("sounds/beep.score");
            // The second request meets the same refusal, which is what lets the check below prove
            // that the warning is given once and not for each attempt.
            var second = RenderedAudioCache.Obtain("sounds/beep.score");

            Assert.NotNull(first?.InMemory);
            Assert.Null(first.Path);
            Assert.NotNull(second?.InMemory);
            // The folder may not have been created at all when writes are refused, and a missing
            // folder counts as empty.
            Assert.Empty(Directory.Exists(RenderedAudioCache.Folder) ? Directory.GetFiles(RenderedAudioCache.Folder) : []);
            Assert.Single(warnings, w => w.Contains("caches are not written", StringComparison.Ordinal));
            // Frames divided by the sample rate give the length in seconds: 0.25 for the note plus
            // 0.1 for the tail, so about 0.35.
            Assert.InRange(first.InMemory!.Frames / (float)first.InMemory.SampleRate, 0.3f, 0.4f);
        }
    }

    [Fact]
    public void With_too_little_room_left_a_song_streams_into_no_file_and_renders_into_memory()
    {
        WriteScore(SCORE);
        // A song the shipped gain table knows streams into its cache file when there is room.
        var table = new Purrcussion.Synth.Rendering.MasterGainTable();
        // The entry is tied to a hash of the score's text, so it must be computed from the same
        // SCORE that was written above; otherwise the table would not recognise the song.
        table.Set("beep", Purrcussion.Synth.Scores.ScoreHash.Of(SCORE), 0.5f, 16_000);
        Directory.CreateDirectory(Path.Combine(m_root, "assets", "scores"));
        File.WriteAllText(Path.Combine(m_root, "assets", Purrcussion.Synth.Rendering.MasterGainTable.ASSET), table.Write());
        Prefs.Store = new PreferenceStore(Path.Combine(m_root, "data"), new StorageLimits { CacheMinimumFreeBytes = long.MaxValue / 4 });

        // Streaming needs a file to write to, so it gives null when there is no room. Obtain must
        // still deliver the sound, from memory and without a path.
        Assert.Null(RenderedAudioCache.StartStream("sounds/beep.score", RenderedAudioCache.Folder, now: true));
        var sound = RenderedAudioCache.Obtain("sounds/beep.score");

        Assert.NotNull(sound?.InMemory);
        Assert.Null(sound.Path);
        Assert.Empty(Directory.Exists(RenderedAudioCache.Folder) ? Directory.GetFiles(RenderedAudioCache.Folder) : []);
    }

    public void Dispose()
    {
        m_listening.Dispose();
        // Deleting can fail while a file is still open; the exception is swallowed so that
        // leftover temporary files don't fail a test that has passed.
        try { Directory.Delete(m_root, recursive: true); }
        catch (IOException) { }
    }
}
