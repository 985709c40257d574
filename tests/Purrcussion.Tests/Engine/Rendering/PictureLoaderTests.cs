/*
 * Checks picture decoding and the loader on top of it with real files in a temporary folder that
 * each test gets for itself. The decoder tests look at sizes and single pixels of SVG and PNG
 * files. The loader tests look at caching by path and size, and at what is shown and logged when a
 * file is missing or damaged. The log is shared, so tests that count warnings listen only around
 * their loads and stop in a finally block.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Tests.Engine.Rendering;

public sealed class PictureLoaderTests : IDisposable
{
    // Top half opaque red, bottom half blue at half alpha.
    private const string TWO_BANDS_SVG =
        "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='20' viewBox='0 0 10 20'>" +
        "<rect x='0' y='0' width='10' height='10' fill='#ff0000'/>" +
        "<rect x='0' y='10' width='10' height='10' fill='#0000ff' fill-opacity='0.5'/></svg>";

    /// <summary>
    /// The random part keeps tests and runs from sharing a folder, as Dispose deletes it with all
    /// it holds.
    /// </summary>
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "purrcussion-pictures-" + Guid.NewGuid().ToString("N"));

    public PictureLoaderTests() => Directory.CreateDirectory(m_dir);

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    private string Write(string name, string text)
    {
        var path = Path.Combine(m_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(m_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [InlineData(0, 0, 10, 20)]
    [InlineData(8, 16, 8, 16)]
    [InlineData(30, 0, 30, 60)]
    [InlineData(0, 40, 20, 40)]
    public void Svg_is_rasterised_at_the_asked_size_with_straight_alpha(int askW, int askH, int w, int h)
    {
        // A side given as 0 follows from the other by the 1:2 shape of the picture: 30x0 gives
        // 30x60 and 0x40 gives 20x40. With both 0 the picture keeps its own 10x20.
        var image = PictureDecoder.Decode(Write("bands.svg", TWO_BANDS_SVG), askW, askH);

        Assert.Equal((w, h), (image.Width, image.Height));
        // A quarter of the height is the middle of the red band, and three quarters is the middle
        // of the blue one.
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), image.GetPixel(w / 2, h / 4));
        var (r, g, b, a) = image.GetPixel(w / 2, h * 3 / 4);
        // Straight alpha leaves blue at 255. Premultiplied with half alpha, it would be about 128.
        Assert.Equal((0, 0, 255), (r, g, b));
        // Half of 255 is 127.5, so the range leaves room for rounding either way.
        Assert.InRange(a, 126, 129);
    }

    [Fact]
    public void Svg_asked_for_another_shape_is_fitted_and_centred_on_transparency()
    {
        var image = PictureDecoder.Decode(Write("bands.svg", TWO_BANDS_SVG), 40, 40);
        // 10x20 fits into 40x40 at twice its size, 20x40, which leaves 10 empty columns on each
        // side. Column 2 lies in that margin and column 20 in the picture.
        Assert.Equal(0, image.GetPixel(2, 20).a);
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), image.GetPixel(20, 5));
    }

    [Fact]
    public void Png_keeps_its_pixels_and_straight_alpha()
    {
        var rgba = new byte[]
        {
            255, 0, 0, 255,    0, 255, 0, 255,
            200, 100, 50, 128, 0, 0, 0, 0,
        };
        var image = PictureDecoder.Decode(Write("tiny.png", TinyPng.Encode(2, 2, rgba)));

        Assert.Equal((2, 2), (image.Width, image.Height));
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), image.GetPixel(0, 0));
        Assert.Equal(((byte)0, (byte)255, (byte)0, (byte)255), image.GetPixel(1, 0));
        var (r, g, b, a) = image.GetPixel(0, 1);
        Assert.Equal(128, a);
        // Colours of a half-transparent pixel may be off by 2, which allows for rounding on the
        // way through the decoder.
        Assert.InRange(r, 198, 202);
        Assert.InRange(g, 98, 102);
        Assert.InRange(b, 48, 52);
        // Only alpha is checked, as the colour of a fully transparent pixel is not seen.
        Assert.Equal(0, image.GetPixel(1, 1).a);

        // The height of 0 follows from the square shape, so 8x8.
        var scaled = PictureDecoder.Decode(Write("tiny.png", TinyPng.Encode(2, 2, rgba)), 8, 0);
        Assert.Equal((8, 8), (scaled.Width, scaled.Height));
    }

    [Fact]
    public void Loads_become_cached_sprites_per_path_and_size()
    {
        var renderer = new RecordingRenderer();
        var loader = new PictureLoader(renderer) { PixelsPerUnit = 50 };
        var path = Write("bands.svg", TWO_BANDS_SVG);

        var sprite = loader.Load(path, 16);
        Assert.False(sprite.IsPlaceholder);
        Assert.Equal((16, 32), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(50f, sprite.PixelsPerUnit);
        // The size is part of the cache key: the same path at 16 gives the same sprite object,
        // while 32 makes a second entry.
        Assert.Same(sprite, loader.Load(path, 16));
        Assert.NotSame(sprite, loader.Load(path, 32));
        Assert.Equal(2, loader.CachedCount);
    }

    [Theory]
    [InlineData("broken.png", "\x89PNG not really")]
    [InlineData("broken.svg", "<svg xmlns='http://www.w3.org/2000/svg'><rect")]
    [InlineData("missing.svg", null)]
    public void Damaged_or_missing_files_show_the_checker_and_are_logged_once(string name, string? content)
    {
        // Null content means that the file is never written, which makes the missing case.
        var path = content == null ? Path.Combine(m_dir, name) : Write(name, content);
        var loader = new PictureLoader(new RecordingRenderer());
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        var listening = Log.Listen(OnLog);
        Sprite first, second;
        try
        {
            first = loader.Load(path, 32, 32);
            // Another size would be another cache entry, yet the failure must not be logged a
            // second time.
            second = loader.Load(path, 64, 64);
        }
        finally
        {
            listening.Dispose();
        }

        Assert.True(first.IsPlaceholder);
        Assert.True(second.IsPlaceholder);
        Assert.Equal("missing", first.Texture.Name);
        // The checker keeps its own 16x16, whatever size was asked for.
        Assert.Equal((16, 16), (first.Texture.Width, first.Texture.Height));
        // Assert.Single hands back the one warning, which must name the file.
        Assert.Contains(name, Assert.Single(warnings));
    }

    [Theory]
    [InlineData(true, 64, 128)]
    [InlineData(false, 16, 16)]
    public void A_picture_that_cannot_load_shows_the_error_picture_or_the_checker_when_that_fails_too(bool errorPictureExists, int w, int h)
    {
        // The error picture has the 1:2 shape of the bands, so its expected 64x128 differs clearly
        // from the 16x16 checker used when it is missing as well.
        var loader = new PictureLoader(new RecordingRenderer())
        {
            ErrorPicture = errorPictureExists ? Write("error.svg", TWO_BANDS_SVG) : Path.Combine(m_dir, "no-error.svg"),
        };
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        var listening = Log.Listen(OnLog);
        Sprite first, second;
        try
        {
            first = loader.Load(Path.Combine(m_dir, "gone.svg"), 32, 32);
            second = loader.Load(Path.Combine(m_dir, "also-gone.svg"));
        }
        finally
        {
            listening.Dispose();
        }

        Assert.True(first.IsPlaceholder && second.IsPlaceholder);
        // Both failed pictures share one texture, so the error picture is not loaded anew for
        // each.
        Assert.Same(first.Texture, second.Texture);
        Assert.Equal((w, h), (first.Texture.Width, first.Texture.Height));
        Assert.Equal(errorPictureExists ? 2 : 3, warnings.Count); // each missing picture once, and a missing error picture once
    }
}
