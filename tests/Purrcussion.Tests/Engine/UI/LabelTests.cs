/*
 * Checks how a Label lays out and draws its text: wrapping, styled runs, alignment, shrinking and
 * preferred size. The drawing tests build a label with MakeLabel, step the scene and read back the
 * recorded text draws, whose bounds are window pixels, half the design values used for placement.
 * After a property change they step again before reading, while the preferred size is asked of the
 * label directly with no step.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Tests.Engine.UI;

/// <summary>
/// The recording renderer measures a glyph as 0.55 of the font size, so at 40 design pixels
/// each letter is 22 design pixels wide; the 540x960 window shows design pixels at half size.
/// </summary>
public class LabelTests
{
    /// <summary>
    /// Anchor and pivot both sit at the top-left corner, so the rect's X and Y are plain
    /// design-pixel offsets from the canvas corner.
    /// </summary>
    private static Label MakeLabel(UIScene scene, Rect rect, string text, TextAlign align = TextAlign.TopLeft)
    {
        var rt = RectTransform.Create("label", Canvas.Create().Transform);
        rt.SetAnchor(0, 0);
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(rect.X, rect.Y);
        rt.SetSize(rect.Width, rect.Height);
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.Alignment = align;
        return label;
    }

    private static List<DrawRecord> Texts(UIScene scene) => scene.LastFrame.Where(d => d.Kind == DrawKind.Text).ToList();

    [Fact]
    public void Words_wrap_at_spaces_and_long_words_break_between_letters()
    {
        using var scene = new UIScene();
        // At 22 pixels a letter, 13 letters (286) fit in 300. "aaaa bbbb cccc" is 14 letters
        // (308), so cccc moves down, and the 16 d's split into 13 and 3.
        var label = MakeLabel(scene, new Rect(0, 0, 300, 600), "aaaa bbbb cccc dddddddddddddddd");
        scene.Step();

        Assert.Equal(new[] { "aaaa bbbb", "cccc", "ddddddddddddd", "ddd" }, scene.Renderer.TextsDrawn);
        var texts = Texts(scene);
        Assert.All(texts, t => Assert.Equal(0f, t.Bounds.X, 3));
        Assert.True(texts[1].Bounds.Y > texts[0].Bounds.Y);

        label.WordWrap = false;
        scene.Step();
        Assert.Equal(new[] { "aaaa bbbb cccc dddddddddddddddd" }, scene.Renderer.TextsDrawn);
    }

    [Fact]
    public void Styled_runs_draw_in_order_with_their_colours_and_bold_twice()
    {
        using var scene = new UIScene();
        var label = MakeLabel(scene, new Rect(0, 0, 1000, 200), "<color=#FF0000>red</color> <b>bold</b><br><i>x");
        // The color tag replaces red, green and blue, but the label's 0.5 alpha still applies to
        // the tagged run.
        label.Color = new Color(0, 0, 1, 0.5f);
        scene.Step();

        var texts = Texts(scene);
        Assert.Equal(new[] { "red", "bold", "bold", "<i>x" }, texts.Select(t => t.Text));
        Assert.Equal(new Color(1, 0, 0, 0.5f), texts[0].Color);
        Assert.Equal(new Color(0, 0, 1, 0.5f), texts[1].Color);
        // "red " is 4 letters of 11 window pixels; bold's second draw sits one pixel right.
        Assert.Equal(44f, texts[1].Bounds.X, 3);
        Assert.Equal(45f, texts[2].Bounds.X, 3);
        Assert.True(texts[3].Bounds.Y > texts[0].Bounds.Y);
        Assert.Equal(0f, texts[3].Bounds.X, 3);
    }

    [Theory]
    // 400x200 rect at the origin, "ab" at 40: 44 wide, line box 48 tall with the glyphs 4 below its top.
    [InlineData(TextAlign.TopLeft, 0f, 4f)]
    [InlineData(TextAlign.MiddleCenter, 178f, 80f)]
    [InlineData(TextAlign.BottomRight, 356f, 156f)]
    [InlineData(TextAlign.BottomLeft, 0f, 156f)]
    public void Alignment_places_the_text_block_in_the_rect(TextAlign align, float designX, float designY)
    {
        using var scene = new UIScene();
        MakeLabel(scene, new Rect(0, 0, 400, 200), "ab", align);
        scene.Step();

        var text = Assert.Single(Texts(scene));
        Assert.Equal(designX / 2f, text.Bounds.X, 3);
        Assert.Equal(designY / 2f, text.Bounds.Y, 3);
        Assert.Equal(20f, text.Bounds.Height, 3);
    }

    [Fact]
    public void Auto_shrink_fits_the_rect_but_stops_at_the_minimum_size()
    {
        using var scene = new UIScene();
        var label = MakeLabel(scene, new Rect(0, 0, 200, 100), "abcdefghij");
        label.WordWrap = false;
        label.AutoShrink = true;
        scene.Step();

        // Ten letters need 220 pixels, so fitting 200 takes a factor of at most 200 / 220 = 0.909,
        // which is 100 window pixels.
        var text = Assert.Single(Texts(scene));
        Assert.InRange(text.Bounds.Width, 95f, 100f);
        Assert.InRange(label.AppliedShrink, 0.86f, 0.91f);

        // Twenty letters (440) would need a size near 18 to fit. The minimum of 30 wins, so the
        // text is 15 window pixels tall and overflows the width.
        label.MinFontSize = 30f;
        label.Text = "abcdefghijabcdefghij";
        scene.Step();
        Assert.Equal(15f, Assert.Single(Texts(scene)).Bounds.Height, 3);
    }

    [Fact]
    public void Preferred_size_measures_lines_and_wraps_at_the_given_width()
    {
        using var scene = new UIScene();
        var label = MakeLabel(scene, new Rect(0, 0, 100, 100), "aaaa bbbb");
        // With no width given nothing wraps, although the rect is only 100 wide: 9 letters make
        // 198. At 150 one word fits per line, giving 4 letters (88) by two lines (96).
        Assert.Equal(new Vector2(198, 48), label.GetPreferredSize());
        Assert.Equal(new Vector2(88, 96), label.GetPreferredSize(150));
    }
}
