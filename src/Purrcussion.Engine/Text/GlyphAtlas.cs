using SkiaSharp;

namespace Purrcussion.Engine.Text;

/// <summary>
/// Glyph pictures for a backend to draw text with: each (face, glyph, size) is drawn once by
/// Skia into a page of coverage values (one byte a pixel, y down) and kept. Sizes come in steps
/// (<see cref="BucketFor"/>); text between two steps is drawn slightly smaller from the next one
/// up. Pages report the part that changed since the backend last uploaded them.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    public const int PAGE_SIZE = 1024;

    /// <summary>Empty pixels around every glyph, so filtering never reaches a neighbour.</summary>
    public const int PADDING = 1;

    private static readonly int[] s_buckets = [10, 12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 44, 48, 56, 64, 72, 80, 96, 112, 128, 160, 192];

    private readonly Dictionary<(FontFace, uint, int), GlyphImage> m_glyphs = new();
    private readonly Dictionary<(FontFace, int), SKFont> m_fonts = new();
    private readonly List<GlyphPage> m_pages = new();

    public IReadOnlyList<GlyphPage> Pages => m_pages;
    public int GlyphCount => m_glyphs.Count;

    /// <summary>The raster size for an em of that many pixels: the smallest step at least as large (the largest step above them).</summary>
    public static int BucketFor(float emPixels)
    {
        foreach (var b in s_buckets)
            if (b >= emPixels) return b;
        return s_buckets[^1];
    }

    /// <summary>The glyph's picture at an em of <paramref name="bucket"/> pixels, drawn now if it is new.</summary>
    public GlyphImage Get(FontFace face, uint glyph, int bucket)
    {
        var key = (face, glyph, bucket);
        if (m_glyphs.TryGetValue(key, out var image)) return image;
        image = Draw(face, glyph, bucket);
        m_glyphs[key] = image;
        return image;
    }

    private GlyphImage Draw(FontFace face, uint glyph, int bucket)
    {
        if (!m_fonts.TryGetValue((face, bucket), out var font))
        {
            font = new SKFont(face.Typeface, bucket) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None, Subpixel = true };
            m_fonts[(face, bucket)] = font;
        }
        using var path = font.GetGlyphPath((ushort)glyph);
        if (path == null || path.IsEmpty) return default;
        var bounds = path.Bounds;
        int left = (int)MathF.Floor(bounds.Left) - PADDING, top = (int)MathF.Floor(bounds.Top) - PADDING;
        int width = (int)MathF.Ceiling(bounds.Right) + PADDING - left, height = (int)MathF.Ceiling(bounds.Bottom) + PADDING - top;
        if (width <= 0 || height <= 0 || width > PAGE_SIZE || height > PAGE_SIZE) return default;

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, paint);
        }
        var (page, x, y) = Place(width, height);
        page.Write(x, y, width, height, bitmap.GetPixelSpan(), bitmap.RowBytes);
        return new GlyphImage(m_pages.IndexOf(page), x, y, width, height, left, top);
    }

    private (GlyphPage Page, int X, int Y) Place(int width, int height)
    {
        foreach (var page in m_pages)
            if (page.Packer.TryPack(width, height, out int x, out int y)) return (page, x, y);
        var fresh = new GlyphPage(PAGE_SIZE);
        m_pages.Add(fresh);
        fresh.Packer.TryPack(width, height, out int fx, out int fy);
        return (fresh, fx, fy);
    }

    public void Dispose()
    {
        foreach (var font in m_fonts.Values) font.Dispose();
        m_fonts.Clear();
    }
}
