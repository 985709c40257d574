using System.Collections.Concurrent;
using System.Diagnostics;
using SkiaSharp;

namespace Purrcussion.Engine.Rendering;

/// <summary>
/// Turns a picture's path into bled straight-alpha pixels: finds its SVG text (made in memory or
/// read from the file) and size, then reads the pixels from the disk cache or parses (once per
/// text), draws and bleeds them and keeps them there. Safe to call from several threads at once
/// as long as <see cref="SvgSource"/> is. The same text at the same size is drawn once: a second
/// thread asking for it waits for the first, and once it is placed on a texture nobody draws it.
/// </summary>
internal sealed class PictureRasterizer
{
    private readonly ParsedPictureCache m_parsed = new();
    private readonly ConcurrentDictionary<(string, int, int), Lazy<PixelImage>> m_drawing = new();
    private readonly ConcurrentDictionary<(string, int, int), bool> m_placed = new();

    public Func<string, string?>? SvgSource { get; set; }
    public RasterDiskCache? DiskCache { get; set; }
    public PictureLoadStats Stats { get; } = new();

    /// <summary>What the picture at a path is drawn from; throws when it is missing or its size cannot be known.</summary>
    public PictureSource Describe(string path)
    {
        var text = SvgSource?.Invoke(path);
        if (text == null)
        {
            var full = Path.IsPathRooted(path) ? path : Assets.FullPath(path);
            if (!File.Exists(full)) throw new FileNotFoundException("No such picture.", path);
            if (!Path.GetExtension(full).Equals(".svg", StringComparison.OrdinalIgnoreCase)) return DescribeRaster(full);
            text = File.ReadAllText(full);
        }
        var hash = RasterDiskCache.ContentHash(text);
        if (SvgSize.Read(text) is var (w, h)) return new PictureSource(text, null, hash, w, h);
        var bounds = Parse(hash, text).CullRect;
        return new PictureSource(text, null, hash, bounds.Width, bounds.Height);
    }

    /// <summary>The pixel size the picture is drawn at for an asked width and height (0 = from the other side or the picture).</summary>
    public static (int Width, int Height) SizeFor(PictureSource source, int width, int height) =>
        PictureDecoder.TargetSize(source.NaturalWidth, source.NaturalHeight, width, height);

    /// <summary>Whether pixels of this text and size are on a texture already, to be shared rather than drawn.</summary>
    public bool IsPlaced((string, int, int) contentKey) => m_placed.ContainsKey(contentKey);

    /// <summary>Pixels of this text and size are on a texture now: later asks share them, and the drawn copy is let go.</summary>
    public void MarkPlaced((string, int, int) contentKey)
    {
        m_placed[contentKey] = true;
        m_drawing.TryRemove(contentKey, out _);
    }

    /// <summary>The texture holding pixels of this text and size was freed: the next ask draws them again.</summary>
    public void ForgetPlaced((string, int, int) contentKey) => m_placed.TryRemove(contentKey, out _);

    /// <summary>The textures were freed: everything must be drawn again.</summary>
    public void ForgetPlaced()
    {
        m_placed.Clear();
        m_drawing.Clear();
    }

    /// <summary>The picture's bled pixels at exactly width x height; throws when it cannot be drawn.</summary>
    public PixelImage Rasterize(PictureSource source, int width, int height)
    {
        var key = (source.ContentHash, width, height);
        var drawing = m_drawing.GetOrAdd(key, _ => new Lazy<PixelImage>(() => Draw(source, width, height)));
        try
        {
            return drawing.Value;
        }
        catch
        {
            m_drawing.TryRemove(new KeyValuePair<(string, int, int), Lazy<PixelImage>>(key, drawing));
            throw;
        }
    }

    private PixelImage Draw(PictureSource source, int width, int height)
    {
        if (source.SvgText == null)
        {
            var decoded = PictureDecoder.Decode(source.RasterPath!, width, height);
            Bleed(decoded);
            Stats.AddDrawn();
            return decoded;
        }
        if (DiskCache?.TryRead(source.ContentHash, width, height) is { } cached)
        {
            Stats.AddFromDisk();
            return cached;
        }
        var picture = Parse(source.ContentHash, source.SvgText);
        long start = Stopwatch.GetTimestamp();
        var image = PictureDecoder.Rasterize(picture, width, height);
        Stats.AddDraw(Stopwatch.GetTimestamp() - start);
        Bleed(image);
        Stats.AddDrawn();
        DiskCache?.Write(source.ContentHash, image);
        return image;
    }

    private SKPicture Parse(string hash, string text)
    {
        long start = Stopwatch.GetTimestamp();
        var svg = m_parsed.GetOrParse(hash, text);
        Stats.AddParse(Stopwatch.GetTimestamp() - start);
        return svg;
    }

    private void Bleed(PixelImage image)
    {
        long start = Stopwatch.GetTimestamp();
        AlphaBleed.Apply(image.Rgba, image.Width, image.Height);
        Stats.AddBleed(Stopwatch.GetTimestamp() - start);
    }

    private static PictureSource DescribeRaster(string full)
    {
        using var codec = SKCodec.Create(full) ?? throw new InvalidDataException("Not a picture Skia can read.");
        return new PictureSource(null, full, "file:" + full, codec.Info.Width, codec.Info.Height);
    }
}
