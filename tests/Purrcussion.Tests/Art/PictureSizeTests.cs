/*
 * Compares two ways of finding a picture's size: SvgSize.Read, which looks at the root element's
 * text, and the full parse by PictureDecoder. One test runs both over the shipped pictures, and
 * the others pin the root reader's rules on small hand-written roots.
 */
using Purrcussion.Game.Validation;
using Purrcussion.Engine.Rendering;
using Purrcussion.Game.Art;

namespace Purrcussion.Tests.Art;

public class PictureSizeTests
{
    /// <summary>
    /// A sprite's size is promised from the root element before the picture is parsed (on a worker,
    /// later): for every shipped picture that promise must be the size the parser finds.
    /// </summary>
    [Fact]
    public void Every_shipped_picture_says_on_its_root_the_size_it_parses_to()
    {
        var art = ShippedContent.Art;
        // Names come from the content and from the picture files. Those containing a brace are
        // dropped as patterns rather than names of one picture, and duplicates are merged.
        var names = PictureChecks.NamedPictures(ShippedContent.Content, art).Select(p => ArtLibrary.NameOf(p.Picture))
            .Concat(art.FilePictures())
            .Where(n => !n.Contains('{', StringComparison.Ordinal))
            .Distinct().ToList();
        Assert.True(names.Count > 300, $"only {names.Count} pictures found");
        var wrong = new List<string>();
        foreach (var name in names)
        {
            var text = art.GetSvg(name);
            // A picture with no text or nothing inside its root has no drawing to measure, so it
            // is passed over.
            if (text == null || SvgEmbedding.InnerContent(text).Length == 0) continue;
            var promised = SvgSize.Read(text);
            using var parsed = PictureDecoder.ParseSvg(text);
            var bounds = parsed.Picture!.CullRect;
            // A null promise fails the pattern and is listed as wrong, so a shipped picture must
            // state a size that can be read.
            if (promised is not var (w, h) || MathF.Abs(w - bounds.Width) > 0.01f || MathF.Abs(h - bounds.Height) > 0.01f)
                wrong.Add($"{name}: root says {promised}, parses to {bounds.Width}x{bounds.Height}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Take(8)));
    }

    /// <summary>
    /// Width and height are settled separately: an 80px width with a 40 by 10 viewBox gives 80 by
    /// 10. Fractions become whole numbers, 206.84 giving 207 and 282.5 giving 282.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='20'/>", 10f, 20f)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 128 64'><rect/></svg>", 128f, 64f)]
    [InlineData("<svg viewBox=\"0,0,40,10\" width=\"80px\"><rect/></svg>", 80f, 10f)]
    [InlineData("<?xml version='1.0'?>\n<svg height='30' viewBox='0 0 40 10'></svg>", 40f, 30f)]
    [InlineData("<svg width='206.84' height='282.5' viewBox='0 0 206.84 282.5'/>", 207f, 282f)]
    public void The_size_is_read_from_the_root_element(string svg, float width, float height) =>
        Assert.Equal((width, height), SvgSize.Read(svg));

    /// <summary>
    /// Percentages, centimetres and a root that is not svg give null instead of a guessed number.
    /// </summary>
    [Theory]
    [InlineData("<svg width='50%' height='50%'/>")]
    [InlineData("<svg width='3cm' height='2cm'/>")]
    [InlineData("<rect width='4' height='4'/>")]
    public void A_size_in_other_units_or_none_is_unknown_until_parsed(string svg) => Assert.Null(SvgSize.Read(svg));
}
