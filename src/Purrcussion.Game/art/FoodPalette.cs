/*
 * Turns a food's JSON into the named colour strings that FoodArtComposer substitutes into its
 * templates. Parse reads and checks three base colours, and Values derives the lighter and darker
 * variants from them.
 */
using System.Text.Json;

namespace Purrcussion.Game.Art;

/// <summary>
/// The colours the shared food templates dress a food in: crumbs of its broken look, the glow of
/// its strong look and the sparkle of its long-note effect. Read from art/foods/{food}/food.json.
/// </summary>
public sealed class FoodPalette
{
    /// <summary>
    /// These initial values stand for keys the JSON leaves out.
    /// </summary>
    public string Accent = "#f5c27a";
    public string Glow = "#ffd84d";
    public string Effect = "#fff3d6";

    /// <summary>
    /// The colours are public fields, which the serializer skips unless IncludeFields is set.
    /// </summary>
    private static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static FoodPalette Parse(string json, string food)
    {
        // The JSON literal null deserializes to null, so it yields the default palette.
        var p = JsonSerializer.Deserialize<FoodPalette>(json, s_json) ?? new FoodPalette();
        foreach (var (field, value) in new[] { ("accent", p.Accent), ("glow", p.Glow), ("effect", p.Effect) })
            if (!SvgColor.TryParse(value, out _)) throw new FormatException($"food '{food}': {field} '{value}' is not a colour #RRGGBB");
        return p;
    }

    /// <summary>
    /// Parse has already rejected unreadable colours; white is reached when a field was set some
    /// other way.
    /// </summary>
    private static SvgColor Color(string text) => SvgColor.TryParse(text, out var c) ? c : new SvgColor(255, 255, 255);

    /// <summary>
    /// The keys are the names templates write in double braces, matched case-sensitively. Renaming
    /// one makes a template that uses it fail with a FormatException.
    /// </summary>
    public Dictionary<string, string> Values()
    {
        var accent = Color(Accent);
        var glow = Color(Glow);
        var effect = Color(Effect);
        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["accent"] = accent.ToString(),
            ["accentDark"] = accent.Shade(0.4f).ToString(),
            ["glow"] = glow.ToString(),
            ["glowLight"] = glow.Light(0.6f).ToString(),
            ["effect"] = effect.ToString(),
            ["effectLight"] = effect.Light(0.6f).ToString(),
            ["effectDark"] = effect.Shade(0.35f).ToString(),
        };
    }
}
