namespace Purrcussion.Engine.Text;

/// <summary>One placed glyph: its face and glyph index, its pen position and offsets in ems (y up), and the text index it came from.</summary>
public readonly record struct ShapedGlyph(FontFace Face, uint GlyphId, float X, float OffsetY, float Advance, int Cluster);

/// <summary>A text shaped into glyphs on one line, with its advance in ems and the characters no face had.</summary>
public sealed class ShapedText
{
    public ShapedText(FontStack? stack, string text, ShapedGlyph[] glyphs, float width, IReadOnlyList<int> missing)
    {
        Stack = stack;
        Text = text;
        Glyphs = glyphs;
        Width = width;
        Missing = missing;
    }

    /// <summary>The stack it was shaped with (its line metrics place it).</summary>
    public FontStack? Stack { get; }

    public string Text { get; }
    public ShapedGlyph[] Glyphs { get; }

    /// <summary>The pen's advance over the whole text, in ems.</summary>
    public float Width { get; }

    /// <summary>Code points that no face of the stack has, in order of appearance.</summary>
    public IReadOnlyList<int> Missing { get; }
}
