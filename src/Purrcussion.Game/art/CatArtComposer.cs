using System.Text.RegularExpressions;

namespace Purrcussion.Game.Art;

/// <summary>
/// Builds the SVG of one part of one cat skin from the shared part templates, the skin's palette and
/// its pattern. A template names colours as {{fur}}, {{line}} …, and {{patternLayer}} where the
/// pattern's drawing for that part goes (art/cats/patterns/{pattern}/{part}.svg, optional).
/// </summary>
public sealed partial class CatArtComposer
{
    public const string FOLDER = "art/cats";

    private readonly Func<string, string?> m_readText;
    private readonly Dictionary<string, CatPalette?> m_palettes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> m_files = new(StringComparer.Ordinal);

    /// <param name="readText">Reads an asset by its path under the assets folder; null when missing.</param>
    public CatArtComposer(Func<string, string?> readText) => m_readText = readText;

    /// <summary>The palette of a skin, or null when the skin has none.</summary>
    public CatPalette? Palette(string skin)
    {
        lock (m_palettes)
        {
            if (m_palettes.TryGetValue(skin, out var p)) return p;
            var json = Read($"{FOLDER}/skins/{skin}.json");
            p = json == null ? null : CatPalette.Parse(json, skin);
            m_palettes[skin] = p;
            return p;
        }
    }

    /// <summary>
    /// The SVG text of a part ("head", "ear", "eye_open" …) for a skin; null when the skin or the
    /// part does not exist. Throws <see cref="FormatException"/> for a broken palette or template.
    /// </summary>
    public string? Compose(string skin, string part)
    {
        var palette = Palette(skin);
        if (palette == null) return null;
        string templateName = part;
        var variant = palette.VariantOf(part);
        if (variant != null)
        {
            templateName = $"{part}_{variant}";
            if (Read($"{FOLDER}/parts/{templateName}.svg") == null)
                throw new FormatException($"cat skin '{skin}': there is no {templateName}.svg for its {part} shape '{variant}'");
        }
        var template = Read($"{FOLDER}/parts/{templateName}.svg");
        if (template == null) return null;
        var values = palette.Values();
        string layer = "";
        if (palette.Pattern != "none")
        {
            var fragment = Read($"{FOLDER}/patterns/{palette.Pattern}/{part}.svg");
            if (fragment != null) layer = Fill(SvgEmbedding.InnerContent(fragment), values, $"{palette.Pattern}/{part}");
        }
        values["patternLayer"] = layer;
        return Fill(template, values, templateName);
    }

    private string? Read(string path)
    {
        lock (m_files)
        {
            if (!m_files.TryGetValue(path, out var text)) m_files[path] = text = m_readText(path);
            return text;
        }
    }

    private static string Fill(string text, Dictionary<string, string> values, string source) =>
        Placeholder().Replace(text, m => values.TryGetValue(m.Groups[1].Value, out var v)
            ? v
            : throw new FormatException($"{source}: unknown colour name {{{{{m.Groups[1].Value}}}}}"));

    [GeneratedRegex(@"\{\{(\w+)\}\}")]
    private static partial Regex Placeholder();
}
