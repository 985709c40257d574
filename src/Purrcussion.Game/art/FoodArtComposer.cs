using System.Text.RegularExpressions;

namespace Purrcussion.Game.Art;

/// <summary>
/// Pictures of a food skin. A food draws its own normal, long-note and gap pictures
/// (art/foods/{food}/{picture}.svg); the strong, broken, preview and long-note-effect looks come from
/// shared templates (art/foods/templates) that place the food's own drawing as {{base}} and colour
/// it from the food's palette, unless the food has a file of its own for them.
/// </summary>
public sealed partial class FoodArtComposer
{
    public const string FOLDER = "art/foods";

    /// <summary>The pictures every food skin has, by the names its table row uses.</summary>
    public static readonly IReadOnlyList<string> PICTURES = new[]
    {
        "normal", "gap", "strong", "long_head", "long_body", "broken_normal", "broken_strong", "broken_long", "preview", "long_note_effect",
    };

    private static readonly Dictionary<string, (string Template, string? Base)> s_composed = new(StringComparer.Ordinal)
    {
        ["strong"] = ("strong", "normal"),
        ["broken_normal"] = ("broken", "normal"),
        ["broken_strong"] = ("broken", "strong"),
        ["broken_long"] = ("broken", "long_body"),
        ["preview"] = ("preview", "normal"),
        ["long_note_effect"] = ("effect", null),
    };

    private readonly Func<string, string?> m_readText;

    public FoodArtComposer(Func<string, string?> readText) => m_readText = readText;

    /// <summary>The SVG text of a food picture, or null when the food or the picture does not exist.</summary>
    public string? Compose(string food, string picture)
    {
        var own = m_readText($"{FOLDER}/{food}/{picture}.svg");
        if (own != null) return own;
        if (!s_composed.TryGetValue(picture, out var recipe)) return null;
        var paletteText = m_readText($"{FOLDER}/{food}/food.json");
        if (paletteText == null) return null;
        var values = FoodPalette.Parse(paletteText, food).Values();
        var template = m_readText($"{FOLDER}/templates/{recipe.Template}.svg")
            ?? throw new FormatException($"there is no food template {recipe.Template}.svg");
        string? baseSvg = null;
        if (recipe.Base != null)
            baseSvg = Compose(food, recipe.Base) ?? throw new FormatException($"food '{food}' has no {recipe.Base} picture for its {picture} look");
        int copies = 0;
        return Placeholder().Replace(template, m =>
        {
            var key = m.Groups[1].Value;
            if (key == "base" && baseSvg != null) return SvgEmbedding.Isolated(baseSvg, $"b{copies++}-");
            return values.TryGetValue(key, out var v) ? v : throw new FormatException($"food template {recipe.Template}: unknown name {{{{{key}}}}}");
        });
    }

    [GeneratedRegex(@"\{\{(\w+)\}\}")]
    private static partial Regex Placeholder();
}
