using System.Runtime.InteropServices;
using HarfBuzzSharp;
using SkiaSharp;

namespace Purrcussion.Engine.Text;

/// <summary>
/// One font face loaded from its file's bytes: a HarfBuzz font for coverage and shaping (in
/// font units, scale = units per em) and, made on first use, a Skia typeface that draws its glyphs.
/// <see cref="Languages"/> are the language tags it is the preferred face for ("ja", "zh-Hans").
/// </summary>
public sealed class FontFace : IDisposable
{
    private readonly byte[] m_bytes;
    private readonly GCHandle m_pin;
    private readonly Blob m_blob;
    private readonly Face m_face;
    private readonly Font m_font;
    private SKTypeface? m_typeface;

    public FontFace(string name, byte[] bytes, int index = 0, IReadOnlyList<string>? languages = null)
    {
        Name = name;
        Index = index;
        Languages = languages ?? [];
        m_bytes = bytes;
        m_pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        m_blob = new Blob(m_pin.AddrOfPinnedObject(), bytes.Length, MemoryMode.ReadOnly);
        m_face = new Face(m_blob, index);
        m_font = new Font(m_face);
        m_font.SetFunctionsOpenType();
        UnitsPerEm = Math.Max(1, m_face.UnitsPerEm);
        m_font.SetScale(UnitsPerEm, UnitsPerEm);
        if (m_font.TryGetHorizontalFontExtents(out var extents))
        {
            Ascender = extents.Ascender / (float)UnitsPerEm;
            Descender = extents.Descender / (float)UnitsPerEm;
        }
        if (Ascender <= 0) (Ascender, Descender) = (0.8f, -0.2f);
        if (m_face.GlyphCount == 0) throw new InvalidDataException($"Font '{name}' has no glyphs (not a font file, or face {index} is missing).");
    }

    public static FontFace FromFile(string path, int index = 0, IReadOnlyList<string>? languages = null) =>
        new(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), index, languages);

    public string Name { get; }
    public int Index { get; }
    public IReadOnlyList<string> Languages { get; }
    public int UnitsPerEm { get; }

    /// <summary>Above the baseline, as a share of the em (positive).</summary>
    public float Ascender { get; }

    /// <summary>Below the baseline, as a share of the em (negative).</summary>
    public float Descender { get; }

    internal Font HarfBuzzFont => m_font;

    /// <summary>True when the face maps the code point to a glyph of its own.</summary>
    public bool HasGlyph(int codepoint) => m_font.TryGetGlyph(codepoint, out var glyph) && glyph != 0;

    /// <summary>The Skia typeface of the same bytes, for drawing glyphs (made once, on the thread that first asks).</summary>
    public SKTypeface Typeface
    {
        get
        {
            if (m_typeface != null) return m_typeface;
            lock (m_bytes)
                return m_typeface ??= SKTypeface.FromData(SKData.CreateCopy(m_bytes), Index)
                    ?? throw new InvalidDataException($"Font '{Name}' cannot be drawn (Skia refused it).");
        }
    }

    public override string ToString() => Name;

    public void Dispose()
    {
        m_typeface?.Dispose();
        m_font.Dispose();
        m_face.Dispose();
        m_blob.Dispose();
        if (m_pin.IsAllocated) m_pin.Free();
    }
}
