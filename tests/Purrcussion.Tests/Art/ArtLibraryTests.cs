/*
 * Covers how a picture name becomes SVG text: the art library maps table paths to names, composes
 * cat parts from templates and skin palettes, and composes food looks from other drawings. Tests
 * of the rules feed it a few in-memory files through Library, while tests of completeness use
 * ShippedContent, so those also fail when the art or the tables change. Unknown names give null, a
 * faulty skin or template throws, and SvgPictureCache turns an unreadable picture into an entry in
 * Problems.
 */
using Purrcussion.Game.Art;

namespace Purrcussion.Tests.Art;

public class ArtLibraryTests
{
    /// <summary>
    /// A path missing from the dictionary reads as null, which the library takes as no such file;
    /// folder listings come back empty.
    /// </summary>
    private static ArtLibrary Library(Dictionary<string, string> files) =>
        new(p => files.GetValueOrDefault(p), _ => Array.Empty<string>());

    /// <summary>
    /// The leading "images/" or "art/" and the extension are dropped, and a bare name passes
    /// through unchanged, so tables and code can use any of the three forms.
    /// </summary>
    [Theory]
    [InlineData("images/foods/Sushi/normal.png", "foods/Sushi/normal")]
    [InlineData("art/themes/theme_3.svg", "themes/theme_3")]
    [InlineData("ui/coin", "ui/coin")]
    [InlineData("images/cats/White_shape.png", "cats/White_shape")]
    public void Table_picture_paths_name_the_art(string path, string name) => Assert.Equal(name, ArtLibrary.NameOf(path));

    [Fact]
    public void A_cat_part_is_its_template_in_the_skin_colours_with_the_pattern_layered_in()
    {
        // The skin's "pattern" value "spots" picks the patterns/spots folder. The head drawing
        // from there replaces {{patternLayer}}, and its own {{pattern}} takes patternColor, giving
        // the #ff0000 circle.
        var lib = Library(new()
        {
            ["art/cats/parts/head.svg"] = """<svg viewBox="0 0 10 10"><rect fill="{{fur}}" stroke="{{line}}"/>{{patternLayer}}</svg>""",
            ["art/cats/patterns/spots/head.svg"] = """<svg viewBox="0 0 10 10"><circle fill="{{pattern}}"/></svg>""",
            ["art/cats/skins/Dotty.json"] = """{ "fur": "#ffffff", "line": "#112233", "pattern": "spots", "patternColor": "#ff0000" }""",
        });
        var svg = lib.GetSvg("cats/Dotty/head")!;
        Assert.Contains("fill=\"#ffffff\" stroke=\"#112233\"", svg, StringComparison.Ordinal);
        Assert.Contains("<circle fill=\"#ff0000\"/>", svg, StringComparison.Ordinal);
        // An unknown skin and an unknown part are both answered with null, not with an exception.
        Assert.Null(lib.GetSvg("cats/Nobody/head"));
        Assert.Null(lib.GetSvg("cats/Dotty/wings"));
    }

    /// <summary>
    /// In turn: a fur value that is no colour, a placeholder that nothing fills, and an ear variant
    /// "wing" whose file ear_wing.svg does not exist.
    /// </summary>
    [Theory]
    [InlineData("""{ "fur": "white-ish" }""", "<rect fill=\"{{fur}}\"/>", "fur 'white-ish'")]
    [InlineData("""{ "fur": "#ffffff" }""", "<rect fill=\"{{glitter}}\"/>", "{{glitter}}")]
    [InlineData("""{ "fur": "#ffffff", "ears": "wing" }""", "<rect/>", "ear_wing.svg")]
    public void A_broken_palette_or_template_names_the_skin_and_the_fault(string palette, string template, string expected)
    {
        var lib = Library(new()
        {
            ["art/cats/parts/ear.svg"] = $"<svg viewBox=\"0 0 4 4\">{template}</svg>",
            ["art/cats/skins/Oops.json"] = palette,
        });
        // The skin and the part exist here, so the fault is an authoring error and is thrown with
        // its cause, unlike an unknown name.
        var e = Assert.Throws<FormatException>(() => lib.GetSvg("cats/Oops/ear"));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Composed_food_looks_embed_the_food_with_ids_of_their_own()
    {
        var svg = ShippedContent.Art.GetSvg("foods/IceCream1/broken_normal")!;
        // The broken look holds two halves of the same drawing: each copy's gradient keeps its own id.
        Assert.Contains("id=\"b0-cream\"", svg, StringComparison.Ordinal);
        // SVG ids are shared across a whole document, so two copies with one id would both use the
        // first gradient. The reference has to be renamed along with the id, which the next check
        // covers.
        Assert.Contains("id=\"b1-cream\"", svg, StringComparison.Ordinal);
        Assert.Contains("url(#b1-cream)", svg, StringComparison.Ordinal);
        // A leftover brace pair would be a placeholder that composing did not fill.
        Assert.DoesNotContain("{{", svg, StringComparison.Ordinal);
    }

    [Fact]
    public void A_picture_that_does_not_parse_is_reported_not_thrown()
    {
        var lib = Library(new() { ["art/ui/bad.svg"] = "<svg viewBox=\"0 0 10 10\"><rect" });
        using var cache = new SvgPictureCache(lib);
        // Get gives null for both faults, so Problems, keyed by picture name, is where a caller
        // learns which one it was.
        Assert.Null(cache.Get("ui/bad"));
        Assert.Null(cache.Get("ui/missing"));
        Assert.Contains("does not parse", cache.Problems["ui/bad"], StringComparison.Ordinal);
        Assert.Equal("no such picture", cache.Problems["ui/missing"]);
    }

    [Fact]
    public void Every_cat_skin_differs_from_every_other_in_at_least_two_looks()
    {
        var art = ShippedContent.Art;
        var cats = ShippedContent.Rig.Skins.Select(s => art.Cats.Palette(s.Name)!).ToList();
        for (int i = 0; i < cats.Count; i++)
        {
            // Starts at i + 1, so each pair is compared once and no cat with itself.
            for (int j = i + 1; j < cats.Count; j++)
            {
                var a = cats[i];
                var b = cats[j];
                // Five looks count one each: fur colour, pattern, ears, iris colour and head
                // variant. Two cats that share all but fur and ears score 2 and pass.
                int differences = (Far(a.Fur, b.Fur) ? 1 : 0) + (a.Pattern != b.Pattern ? 1 : 0) + (a.Ears != b.Ears ? 1 : 0)
                                  + (Far(a.Iris, b.Iris) ? 1 : 0) + (a.VariantOf("head") != b.VariantOf("head") ? 1 : 0);
                Assert.True(differences >= 2, $"{a.Skin} and {b.Skin} look too alike");
            }
        }
    }

    private static bool Far(string x, string y)
    {
        Assert.True(SvgColor.TryParse(x, out var a));
        Assert.True(SvgColor.TryParse(y, out var b));
        // Adds up the differences of the three channels. #ffffff against #ebebeb is 3 x 20 = 60
        // and still counts as alike; against #eaeaea it is 63 and counts as far.
        return Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60;
    }

    [Theory]
    [InlineData("images/cats/Nobody.png")]
    [InlineData("images/cats/Nobody_shape.png")]
    [InlineData("images/foods/Nope/preview.png")]
    [InlineData("images/themes/theme_99.png")]
    public void Pictures_the_art_lacks_are_known_missing_without_composing(string path)
    {
        // HasPicture is static and needs no library, so a caller can ask before composing; the
        // null from GetSvg confirms that the two answers agree.
        Assert.False(ArtLibrary.HasPicture(path));
        Assert.Null(ShippedContent.Art.GetSvg(path));
    }

    [Fact]
    public void Every_cat_and_food_picture_of_the_tables_is_known_and_composes()
    {
        var content = ShippedContent.Content;
        // Takes the paths from the tables themselves, two for each cat and one for each food, so a
        // new row is covered without a change here.
        var paths = content.GetAsset<Purrcussion.Game.Data.CatDataCollection>().records.SelectMany(c => new[] { c.CatImg, c.CatShape })
            .Concat(content.GetAsset<Purrcussion.Game.Data.FoodSkinConfigCollection>().records.Select(f => f.PreviewFood))
            .ToList();
        // An empty list would let the loop below pass without checking a picture.
        Assert.NotEmpty(paths);
        var art = ShippedContent.Art;
        foreach (var path in paths)
        {
            Assert.True(ArtLibrary.HasPicture(path), path);
            Assert.NotNull(art.GetSvg(path));
        }
    }
}
