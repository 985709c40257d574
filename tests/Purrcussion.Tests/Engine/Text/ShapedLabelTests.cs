/*
 * Lays out one label at a time with the shipped fonts and checks the text that is drawn. Scene
 * builds the UI, adds a TextSystem with the wanted language and places the label in a box of fixed
 * size; Lines then steps one frame and gathers the drawn text. AppliedShrink and the report are
 * read after that step, so some tests call Lines and ignore what it returns.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Text;
using Purrcussion.Engine.UI;
using Purrcussion.Tests.Engine.UI;

namespace Purrcussion.Tests.Engine.Text;

/// <summary>Labels with the shipped fonts: wrapping where each script allows, shrinking to fit, and the text report.</summary>
public class ShapedLabelTests
{
    private sealed class Scene : IDisposable
    {
        public Scene(string text, Vector2 box, float size, string language, bool shrink)
        {
            UI = new UIScene();
            Texts = new TextSystem(ShippedFonts.Stack) { Language = language };
            UI.World.AddSystem(Texts);
            var rt = RectTransform.Create("Text", Canvas.Create().Transform);
            rt.SetAnchor(0, 0);
            rt.Pivot = Vector2.Zero;
            rt.SetSize(box.X, box.Y);
            Label = rt.SceneObject.AddComponent<Label>();
            Label.Text = text;
            Label.FontSize = size;
            Label.AutoShrink = shrink;
        }

        public UIScene UI { get; }
        public TextSystem Texts { get; }
        public Label Label { get; }

        /// <summary>The texts of each drawn line, top to bottom.</summary>
        public List<string> Lines()
        {
            UI.Step();
            // One line can be drawn in several pieces, so pieces with the same rounded Y are
            // joined. GroupBy keeps the order in which it meets them, so the order of the lines,
            // and of the pieces in each, is the order of drawing.
            return UI.LastFrame.Where(d => d.Kind == DrawKind.Text).GroupBy(d => MathF.Round(d.Bounds.Y))
                .Select(g => string.Concat(g.Select(d => d.Text))).ToList();
        }

        public void Dispose() => UI.Dispose();
    }

    private static Scene Make(string text, Vector2 box, float size = 40, string language = "en", bool shrink = false) =>
        new(text, box, size, language, shrink);

    [Fact]
    public void Japanese_wraps_between_characters_but_never_before_a_full_stop()
    {
        using var s = Make("おやつが落ちちゃった。つづける？", new Vector2(300, 400), language: "ja");
        var lines = s.Lines();
        Assert.True(lines.Count > 1);
        Assert.All(lines, l => Assert.False(l.StartsWith('。') || l.StartsWith('？')));
        // Joining the lines must give the text back unchanged: wrapping may neither drop a
        // character nor add one such as a hyphen.
        Assert.Equal("おやつが落ちちゃった。つづける？", string.Concat(lines));
    }

    [Fact]
    public void A_long_hindi_word_breaks_between_clusters_only()
    {
        // The text has no spaces, so in a box 120 wide it can only wrap inside the word.
        using var s = Make("प्राप्तकरेंप्राप्तकरें", new Vector2(120, 600), language: "hi");
        var lines = s.Lines();
        Assert.True(lines.Count > 1);
        // No line starts with a vowel sign or a virama: each is a whole cluster.
        Assert.All(lines, l => Assert.False(l.Length > 0 && char.GetUnicodeCategory(l[0]) is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark));
    }

    [Fact]
    public void A_text_too_big_for_its_box_shrinks_and_only_one_that_cannot_is_reported()
    {
        using var fits = Make("Чувствительность касания", new Vector2(300, 60), shrink: true);
        fits.Lines();
        Assert.True(fits.Label.AppliedShrink < 1f);
        Assert.Empty(fits.Texts.Report.Overflows);

        // AutoShrink is off here, so the text stays at size 40 in a box 20 high and has to
        // overflow.
        using var cannot = Make("Чувствительность касания", new Vector2(60, 20), size: 40);
        cannot.Lines();
        Assert.Single(cannot.Texts.Report.Overflows);
        // The element is named by its path, which ends in the name Scene gives the label's object.
        Assert.EndsWith("/Text", cannot.Texts.Report.Overflows[0].Element, StringComparison.Ordinal);
    }

    [Fact]
    public void A_drawn_character_without_a_glyph_is_reported()
    {
        using var s = Make("OK ก", new Vector2(400, 100));
        s.Lines();
        var missing = Assert.Single(s.Texts.Report.Missing);
        // 0x0E01 is the Thai letter in the text. The Latin letters and the space must not be
        // listed with it.
        Assert.Equal(new[] { 0x0E01 }, missing.Codepoints);
    }

    [Fact]
    public void Shaped_widths_are_what_the_layout_measures()
    {
        using var s = Make("Touch sensitivity", new Vector2(1000, 100));
        var size = s.Label.GetPreferredSize();
        // The 40 has to match the default size in Make. The box is far wider than the text, so
        // wrapping plays no part in the width.
        Assert.Equal(s.Texts.Measure(ShippedFonts.Stack, "Touch sensitivity", 40), size.X, 1);
    }

    [Fact]
    public void A_word_too_wide_for_its_box_shrinks_rather_than_break_between_letters()
    {
        using var s = Make("Играть", new Vector2(100, 120), size: 40, shrink: true);
        // Set before the first step, so the layout may go down to 14, which is 0.35 of the full
        // size.
        s.Label.MinFontSize = 14;
        // The box is three times as high as the font size, so height alone does not force a single
        // line; the word has to stay whole because shrinking comes before breaking it.
        Assert.Equal(new[] { "Играть" }, s.Lines());
        Assert.True(s.Label.AppliedShrink < 1f);
    }
}
