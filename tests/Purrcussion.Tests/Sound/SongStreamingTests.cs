/*
 * Checks that a song can be played while it is still rendering, and that the master gain table,
 * which makes this possible, is read properly and kept current. The constructor lays out a private
 * folder with one score; WriteGain has to run before StartStream, because a stream needs the gain
 * and length of the whole song up front. An entry counts only under the key it is asked for, which
 * is the hash of the score's present text. Dispose removes the folder after the test.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services.Sound;
using Purrcussion.Synth.Rendering;
using Purrcussion.Synth.Scores;

namespace Purrcussion.Tests.Sound;

/// <summary>A song whose level is known plays from its first rendered second; its file is the whole render's.</summary>
public sealed class SongStreamingTests : IDisposable
{
    /// <summary>
    /// Six passes of a two-bar section at tempo 140 make 12 x 4 x 60 / 140, about 20.6 s, well
    /// beyond the first second that is streamed.
    /// </summary>
    private const string SCORE = """
        title: Tune
        tempo: 140
        seed: 3
        track melody flute
        track bass bass style=root-fifth
        section A
          melody: >c5:8 d5 e5 f5 g5:4 g5:4 | a5:8 a5 a5 a5 g5:2 |
          chords: C | F C |
        form: A A A A A A
        """;

    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each test a folder of its own.
    /// </summary>
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "purrcussion-tests", Guid.NewGuid().ToString("N"));
    private readonly string m_cache;

    public SongStreamingTests()
    {
        Directory.CreateDirectory(Path.Combine(m_root, "assets", "scores"));
        var world = new World { AssetsRoot = Path.Combine(m_root, "assets") };
        var context = new GameContext(new GameOptions { DataDir = Path.Combine(m_root, "data") });
        world.Services.Register(context);
        m_cache = context.AudioCacheFolder;
        File.WriteAllText(Path.Combine(m_root, "assets", "scores", "tune.score"), SCORE);
    }

    /// <summary>
    /// Renders the whole song first, since its gain and frame count are known only then, and stores
    /// both under the given key. The render is returned as the reference for the streamed result.
    /// </summary>
    private RenderedAudio WriteGain(string key)
    {
        var whole = SongRenderer.Render(ScoreCompiler.Compile(ScoreParser.Parse(SCORE, "tune")));
        var table = new MasterGainTable();
        table.Set("tune", key, whole.MasterGain, whole.Frames);
        File.WriteAllText(Path.Combine(m_root, "assets", MasterGainTable.ASSET), table.Write());
        return whole;
    }

    [Fact]
    public async Task A_song_streams_from_its_first_second_and_its_cache_file_is_the_whole_render()
    {
        var whole = WriteGain(ScoreHash.Of(SCORE));

        var job = RenderedAudioCache.StartStream("scores/tune.score", m_cache, now: true);
        Assert.NotNull(job);
        // The table knows the length: a clip can be made at once, its samples following.
        Assert.True(job.IsStarted);
        Assert.Equal(whole.Frames, job.LengthFrames);
        Assert.True(SpinWait.SpinUntil(() => job.IsPlayable, 10_000));
        using var pcm = job.OpenStream();
        Assert.NotNull(pcm);
        var path = await job.Completion;

        Assert.NotNull(path);
        var expected = WavFile.Encode(whole);
        Assert.Equal(expected, File.ReadAllBytes(path));
        // The stream opened before the file took its name reads the same samples.
        var samples = new short[2 * whole.Frames];
        // Read counts frames, while the buffer counts samples, two to a frame.
        Assert.Equal(whole.Frames, pcm.Read(0, samples));
        // A frame is two 16-bit samples, 4 bytes, so frame 1000 starts 4000 bytes after the header
        // and at index 2000 of the buffer.
        Assert.Equal(BitConverter.ToInt16(expected, WavFile.HEADER_BYTES + 4 * 1000), samples[2 * 1000]);
        // With the finished file in the cache there is nothing left to stream, so null here does
        // not mean failure.
        Assert.Null(RenderedAudioCache.StartStream("scores/tune.score", m_cache, now: true));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.part"));
    }

    [Fact]
    public void A_song_whose_gain_is_not_current_renders_whole_instead()
    {
        WriteGain("0000000000000000");
        Assert.Null(RenderedAudioCache.StartStream("scores/tune.score", m_cache, now: true));
        Assert.NotNull(RenderedAudioCache.Ensure("scores/tune.score"));
    }

    [Fact]
    public void Every_shipped_song_has_its_current_master_gain()
    {
        new World().MakeCurrent();
        var table = MasterGainTable.Parse(Assets.ReadText(MasterGainTable.ASSET));
        // Scores marked Loop are left out; for the rest, null frames mean that no entry matches
        // the score's present hash.
        var stale = Assets.List(SongAudio.SCORE_FOLDER, "*.score")
            .Where(a => !ScoreParser.Parse(Assets.ReadText(a)!, a).Loop)
            .Where(a => table.FramesOf(Path.GetFileNameWithoutExtension(a), ScoreHash.Of(Assets.ReadText(a)!)) == null)
            .ToList();
        Assert.True(stale.Count == 0,
            "Stale master gains (run: dotnet run --project tools/Purrcussion.ContentTool -- master-gains): " + string.Join(", ", stale));
    }

    /// <summary>
    /// The frame count may be absent, as in "d 5 0.25", but a negative one spoils the whole line,
    /// gain included.
    /// </summary>
    [Theory]
    [InlineData("a 1234 0.5 4410\nb 99 x\n# c 1 1\nd 5 0.25", "a", "1234", 0.5f)]
    [InlineData("a 1234 0.5 -3", "a", "1234", null)]
    [InlineData("d 5 0.25", "d", "5", 0.25f)]
    [InlineData("d 5 -1", "d", "5", null)]
    [InlineData("d 5 0.25", "d", "6", null)]
    public void The_gain_table_reads_its_lines_and_skips_the_broken_ones(string text, string name, string key, float? gain)
    {
        Assert.Equal(gain, MasterGainTable.Parse(text).GainOf(name, key));
        var table = MasterGainTable.Parse(text);
        var again = MasterGainTable.Parse(table.Write());
        Assert.Equal(table.GainOf(name, key), again.GainOf(name, key));
        Assert.Equal(table.FramesOf(name, key), again.FramesOf(name, key));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(m_root, recursive: true);
        }
        catch (IOException)
        {
            // A reader may still hold a file; the temp folder is cleaned up later.
        }
    }
}
