/*
 * Checks that drawn pictures are kept on disk and read back by a later run, and that a changed
 * picture or a damaged file leads to a new drawing. Each call of Run stands for a program start:
 * only the picture file and the cache folder carry over, and the loader's stats tell whether the
 * pixels were drawn or read. Each test has its own temporary folder, which Dispose deletes.
 */
using System.Buffers.Binary;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Tests.Engine.Rendering;

public sealed class PictureDiskCacheTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "purrcussion-picture-cache-" + Guid.NewGuid().ToString("N"));
    private readonly string m_cache;
    private readonly string m_picture;

    public PictureDiskCacheTests()
    {
        // Only named here, not created: the loader has to make the folder, and one test puts a
        // file in its place.
        m_cache = Path.Combine(m_dir, "cache");
        m_picture = Path.Combine(m_dir, "square.svg");
        Directory.CreateDirectory(m_dir);
        Paint("#ff0000");
    }

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    /// <summary>
    /// The square leaves a transparent border of 2 and covers the centre, which is the pixel that
    /// Run reads.
    /// </summary>
    private void Paint(string fill) =>
        File.WriteAllText(m_picture, $"<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect x='2' y='2' width='4' height='4' fill='{fill}'/></svg>");

    /// <summary>A new run: a fresh loader on the same cache folder loads the picture; returns its stats and centre pixel.</summary>
    private (PictureLoadStats Stats, (byte, byte, byte, byte) Centre) Run()
    {
        // A new renderer and loader hold nothing in memory, so a picture that is not drawn can
        // only come from the disk.
        var renderer = new PixelKeepingRenderer();
        var loader = new PictureLoader(renderer) { CacheFolder = m_cache };
        var texture = loader.Load(m_picture, 16).Texture;
        return (loader.Stats, renderer.PixelOf(texture.Name, 8, 8));
    }

    /// <summary>
    /// Assert.Single also fails when a second file lies in the folder.
    /// </summary>
    private string OnlyCacheFile() => Assert.Single(Directory.GetFiles(m_cache));

    [Fact]
    public void A_later_run_reads_the_drawn_pixels_back_instead_of_drawing_them()
    {
        var first = Run();
        var second = Run();

        Assert.Equal((1, 0), (first.Stats.Drawn, first.Stats.FromDiskCache));
        Assert.Equal((0, 1), (second.Stats.Drawn, second.Stats.FromDiskCache));
        Assert.Equal((255, 0, 0, 255), second.Centre);
        Assert.EndsWith("-16x16.px", OnlyCacheFile(), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(m_cache, "*.tmp"));
    }

    [Fact]
    public void An_edited_picture_is_drawn_again()
    {
        Run();
        // Same path and size, so only the content tells the loader that the stored pixels no
        // longer fit.
        Paint("#0000ff");

        var edited = Run();

        Assert.Equal((1, 0), (edited.Stats.Drawn, edited.Stats.FromDiskCache));
        Assert.Equal((0, 0, 255, 255), edited.Centre);
        // These are two separate runs, and both must read the cache: the first shows no drawing,
        // the second one read.
        Assert.Equal((0, 1), (Run().Stats.Drawn, Run().Stats.FromDiskCache));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut short")]
    [InlineData("a pixel changed")]
    [InlineData("another format version")]
    [InlineData("another size in its header")]
    [InlineData("garbage")]
    public void A_damaged_cache_file_is_ignored_and_written_again(string damage)
    {
        Run();
        var file = OnlyCacheFile();
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "empty": bytes = Array.Empty<byte>(); break;
            case "cut short": bytes = bytes[..(bytes.Length / 2)]; break;
            // XOR with a non-zero value surely changes the byte, while length and header stay
            // right, so only a check of the content can notice it.
            case "a pixel changed": bytes[^2] ^= 0x40; break;
            case "another format version": BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), RasterDiskCache.FORMAT_VERSION + 1); break;
            // The header says 15 where the picture is 16 wide.
            case "another size in its header": BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), 15); break;
            // The length stays the same and the seed is fixed, so each run writes the same bytes.
            default: new Random(7).NextBytes(bytes); break;
        }
        File.WriteAllBytes(file, bytes);

        var rebuilt = Run();
        var after = Run();

        Assert.Equal((1, 0), (rebuilt.Stats.Drawn, rebuilt.Stats.FromDiskCache));
        Assert.Equal((255, 0, 0, 255), rebuilt.Centre);
        // Reading succeeds again, which proves that the run before replaced the damaged file.
        Assert.Equal((0, 1), (after.Stats.Drawn, after.Stats.FromDiskCache));
        Assert.Equal((255, 0, 0, 255), after.Centre);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_leaves_pictures_loading()
    {
        // A file under this name keeps the folder from being created, so nothing can be stored and
        // the picture must still be drawn.
        File.WriteAllText(m_cache, "a file where the folder should be");

        var run = Run();

        Assert.Equal((255, 0, 0, 255), run.Centre);
        Assert.Equal(1, run.Stats.Drawn);
    }
}
