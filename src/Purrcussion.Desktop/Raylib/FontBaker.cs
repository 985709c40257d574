using Raylib_cs;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// Rasterises a TrueType face into glyphs and an atlas image on any thread, so the work can run
/// while the window opens; only the texture upload needs the window's thread.
/// </summary>
internal sealed unsafe class FontBaker
{
    /// <summary>Pixels of space around each glyph in the atlas, as raylib uses for TrueType faces.</summary>
    public const int GLYPH_PADDING = 4;

    private GlyphInfo* m_glyphs;
    private Rectangle* m_recs;
    private RlImage m_atlas;

    private FontBaker(string path, int size, int count, GlyphInfo* glyphs, Rectangle* recs, RlImage atlas)
    {
        Path = path;
        BaseSize = size;
        GlyphCount = count;
        m_glyphs = glyphs;
        m_recs = recs;
        m_atlas = atlas;
    }

    public string Path { get; }
    public int BaseSize { get; }
    public int GlyphCount { get; }

    /// <summary>Starts baking in the background; the task gives null when the file does not load.</summary>
    public static Task<FontBaker?> BakeAsync(string path, int size, int[] codepoints) =>
        Task.Run(() => Bake(path, size, codepoints));

    public static FontBaker? Bake(string path, int size, int[] codepoints)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            var glyphs = RL.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GLYPH_PADDING, 0);
            // Mipmaps for text drawn smaller than the atlas size, made here rather than by the GPU driver at upload.
            RL.ImageMipmaps(ref atlas);
            return new FontBaker(path, size, codepoints.Length, glyphs, recs, atlas);
        }
    }

    /// <summary>Uploads the atlas (window thread only) and hands the glyph data to the font, which owns it from then on.</summary>
    public RlFont Upload()
    {
        var texture = RL.LoadTextureFromImage(m_atlas);
        RL.UnloadImage(m_atlas);
        var font = new RlFont
        {
            BaseSize = BaseSize,
            GlyphCount = GlyphCount,
            GlyphPadding = GLYPH_PADDING,
            Texture = texture,
            Recs = m_recs,
            Glyphs = m_glyphs,
        };
        m_glyphs = null;
        m_recs = null;
        m_atlas = default;
        return font;
    }
}
