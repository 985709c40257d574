/*
 * Shapes short texts in many scripts with the shipped fonts and checks the glyphs, faces, widths
 * and missing code points that come back. TextShaper.Shape turns a text and a language into glyphs
 * in drawing order, each with the face it was taken from. The last test hands such glyphs to a
 * GlyphAtlas, which draws them into pages and tracks the area that changed.
 */
using Purrcussion.Engine.Text;

namespace Purrcussion.Tests.Engine.Text;

public class TextShaperTests
{
    private static FontStack Fonts => ShippedFonts.Stack;

    [Fact]
    public void A_devanagari_conjunct_and_vowel_sign_are_shaped_not_drawn_letter_by_letter()
    {
        // क्ष: ka, virama, ssa join into one conjunct glyph.
        var conjunct = TextShaper.Shape(Fonts, "क्ष", "hi");
        Assert.Single(conjunct.Glyphs);
        Assert.Contains("Devanagari", conjunct.Glyphs[0].Face.Name, StringComparison.Ordinal);
        // कि: the i sign is written after ka but drawn before it.
        var ki = TextShaper.Shape(Fonts, "कि", "hi");
        Assert.Equal(2, ki.Glyphs.Length);
        // Glyph ids depend on the font, so ka is shaped alone to learn its id and then looked for
        // in the second place, after the vowel sign.
        var ka = TextShaper.Shape(Fonts, "क", "hi").Glyphs[0].GlyphId;
        Assert.Equal(ka, ki.Glyphs[1].GlyphId);
        Assert.NotEqual(ka, ki.Glyphs[0].GlyphId);
        Assert.Empty(ki.Missing);
    }

    [Fact]
    public void Vietnamese_stacked_marks_shape_the_same_written_whole_or_as_marks()
    {
        var whole = TextShaper.Shape(Fonts, "Tiếng Việt", "vi");
        // FormD splits a letter such as ế into e, a circumflex and an acute, so the shaper has to
        // put the marks back together.
        var marks = TextShaper.Shape(Fonts, "Tiếng Việt".Normalize(System.Text.NormalizationForm.FormD), "vi");
        Assert.Empty(marks.Missing);
        Assert.Equal(whole.Width, marks.Width, 3);
    }

    [Fact]
    public void Each_script_takes_a_face_that_has_it_and_han_follows_the_language()
    {
        var mixed = TextShaper.Shape(Fonts, "Play 开始 Играть खेलें 한국어", "en");
        Assert.Empty(mixed.Missing);
        // The text mixes five scripts: Latin, Han, Cyrillic, Devanagari and Hangul. Asking for
        // four faces leaves room for two scripts to share one.
        Assert.True(mixed.Glyphs.Select(g => g.Face).Distinct().Count() >= 4);
        // 語 is in both the Japanese and the traditional Chinese faces: the language picks.
        Assert.Contains("CJKjp", TextShaper.Shape(Fonts, "言語", "ja").Glyphs[0].Face.Name, StringComparison.Ordinal);
        Assert.Contains("CJKtc", TextShaper.Shape(Fonts, "語言", "zh-Hant").Glyphs[0].Face.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void Characters_no_face_has_are_reported()
    {
        var thai = TextShaper.Shape(Fonts, "OK ก", "en");
        Assert.Equal(new[] { 0x0E01 }, thai.Missing);
        // The dotted capital İ and the dotless ı are the Turkish letters a font is likeliest to
        // lack.
        Assert.Empty(TextShaper.Shape(Fonts, "İstanbul ılık", "tr").Missing);
    }

    [Fact]
    public void The_glyph_atlas_draws_each_glyph_once_and_reports_where_it_drew()
    {
        using var atlas = new GlyphAtlas();
        var glyph = TextShaper.Shape(Fonts, "A", "en").Glyphs[0];
        var image = atlas.Get(glyph.Face, glyph.GlyphId, 48);
        Assert.True(image.Width > 10 && image.Height > 10);
        // Top is measured from the baseline with negative values above it.
        Assert.True(image.Top < 0, "a capital sits above the baseline");
        Assert.Equal(image, atlas.Get(glyph.Face, glyph.GlyphId, 48));
        var page = atlas.Pages[image.Page];
        // TakeDirty hands out the changed area and clears it, so a second call with nothing drawn
        // in between returns false.
        Assert.True(page.TakeDirty(out _, out _, out int w, out int h) && w >= image.Width && h >= image.Height);
        Assert.False(page.TakeDirty(out _, out _, out _, out _));
        Assert.Contains(page.Coverage, b => b == 255);
        // A space has no ink, so its image is 0 wide, and callers must cope with an empty image.
        Assert.Equal(0, atlas.Get(TextShaper.Shape(Fonts, " ", "en").Glyphs[0].Face, TextShaper.Shape(Fonts, " ", "en").Glyphs[0].GlyphId, 48).Width);
    }
}
