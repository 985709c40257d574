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
        Assert.Equal(written, File.GetLastWriteTimeUtc(first));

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

    public void Dispose()
    {
        m_listening.Dispose();
        try { Directory.Delete(m_root, recursive: true); }
        catch (IOException) { }
    }
}
