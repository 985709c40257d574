/*
 * Checks how RichText turns tagged text into styled spans and how a Label reports its text without
 * the tags. Describe writes the parsed spans as one compact string, so each case is an input and
 * an expected line.
 */
using System.Globalization;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Tests.Engine.UI;

public class RichTextTests
{
    private static string Hex(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}{a:X2}";
    }

    /// <summary>Spans as "[text b #RRGGBBAA size]", with bold, colour and a size other than 40 only when set.</summary>
    private static string Describe(IEnumerable<RichTextSpan> spans) => string.Concat(spans.Select(s =>
        "[" + s.Text.Replace("\n", "\\n")
            + (s.Bold ? " b" : "")
            + (s.Color is Color c ? " " + Hex(c) : "")
            + (s.Size != 40f ? " " + s.Size.ToString(CultureInfo.InvariantCulture) : "")
            + "]"));

    /// <summary>
    /// Styles nest, and closing one restores the one outside it: 50% inside size 20 gives 10, then
    /// 20 returns. Neighbouring spans of equal style merge, as "ab" shows. An opening tag with an
    /// unreadable value stays as text, while a closing tag with nothing open is dropped.
    /// </summary>
    [Theory]
    [InlineData("plain", "[plain]")]
    [InlineData("a<br>b<br/>c", "[a\\nb\\nc]")]
    [InlineData("<b>bold</b> not", "[bold b][ not]")]
    [InlineData("<B>X</B>", "[X b]")]
    [InlineData("<color=#FF0000>red</color>", "[red #FF0000FF]")]
    [InlineData("<color=#00FF0080>x</color>", "[x #00FF0080]")]
    [InlineData("<color=red>r<b>rb</b></color>", "[r #FF0000FF][rb b #FF0000FF]")]
    [InlineData("<color=#f00>a<color=#00f>b</color>c</color>d", "[a #FF0000FF][b #0000FFFF][c #FF0000FF][d]")]
    [InlineData("<size=20>s<size=50%>h</size>s</size>n", "[s 20][h 10][s 20][n]")]
    [InlineData("<i>x</i>", "[<i>x</i>]")]
    [InlineData("<color=nonsense>x</color>", "[<color=nonsense>x]")]
    [InlineData("<size=big>x", "[<size=big>x]")]
    [InlineData("1 < 2 and 3 > 2", "[1 < 2 and 3 > 2]")]
    [InlineData("a<<b>c", "[a<][c b]")]
    [InlineData("</b></color>x", "[x]")]
    [InlineData("<b>a</b><b>b</b>", "[ab b]")]
    public void Tags_become_styled_spans_and_unknown_tags_stay_text(string text, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(text, 40f)));
    }

    [Theory]
    [InlineData("Hi<br>there", "Hi\nthere")]
    [InlineData("<b>x</b><i>y</i>", "x<i>y</i>")]
    [InlineData("<color=#FFFFFF>Score</color>: <size=60>12</size>", "Score: 12")]
    [InlineData("", "")]
    public void Plain_text_drops_known_tags(string text, string expected)
    {
        using var scene = new UIScene();
        // The label has no canvas and no frame is stepped, so PlainText must come from the text
        // alone.
        var label = RectTransform.Create("label").SceneObject.AddComponent<Label>();
        label.Text = text;
        Assert.Equal(expected, label.PlainText);
    }
}
