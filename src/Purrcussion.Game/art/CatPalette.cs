using System.Text.Json;

namespace Purrcussion.Game.Art;

/// <summary>
/// What makes one cat skin look like its own cat: fur colours, the pattern over the shared parts,
/// the ear shape and the eye colour. Colours left out are derived from the fur.
/// Read from art/cats/skins/{skin}.json.
/// </summary>
public sealed class CatPalette
{
    public string Skin = "";
    public string Fur = "#ffffff";
    public string? FurLight;
    public string? FurShade;
    public string? Line;
    public string? Belly;
    public string? Muzzle;
    public string InnerEar = "#ffb6bd";
    public string Nose = "#ff8f9c";
    public string Iris = "#6fb8ff";
    public string? IrisDark;
    public string? MouthLine;
    public string? Whisker;
    public string PawPad = "#ffb0ba";

    /// <summary>A folder of art/cats/patterns, or "none".</summary>
    public string Pattern = "none";
    public string PatternColor = "#c0c0c0";
    public string? PatternColor2;

    /// <summary>The ear shape: art/cats/parts/ear_{Ears}.svg; "pointy" is ear.svg.</summary>
    public string Ears = "pointy";

    /// <summary>
    /// Other shape variants by part or part family ("head": "fluffy" uses head_fluffy.svg,
    /// "tail": "fluffy" uses tail1_fluffy.svg, tail1_line_fluffy.svg …).
    /// </summary>
    public Dictionary<string, string> Variants = new();

    /// <summary>The variant of a part: by its name, else its family (the letters it starts with).</summary>
    public string? VariantOf(string part)
    {
        if (part == "ear") return Ears == "pointy" ? null : Ears;
        if (Variants.TryGetValue(part, out var v)) return v;
        int n = 0;
        while (n < part.Length && char.IsAsciiLetterLower(part[n])) n++;
        return Variants.TryGetValue(part[..n], out v) ? v : null;
    }

    private static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static CatPalette Parse(string json, string skin)
    {
        var palette = JsonSerializer.Deserialize<CatPalette>(json, s_json) ?? new CatPalette();
        palette.Skin = skin;
        return palette;
    }

    /// <summary>Every {{name}} a part template may use, with derived shades filled in.</summary>
    public Dictionary<string, string> Values()
    {
        var fur = Color(Fur, "fur");
        bool dark = fur.Luma < 0.3f;
        var line = Line != null ? Color(Line, "line") : fur.Shade(dark ? 0.55f : 0.62f).Mix(new SvgColor(60, 36, 40), dark ? 0.2f : 0.35f);
        var belly = Belly != null ? Color(Belly, "belly") : fur.Light(0.55f);
        var iris = Color(Iris, "iris");
        var pattern = Color(PatternColor, "patternColor");
        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["fur"] = fur.ToString(),
            ["furLight"] = (FurLight != null ? Color(FurLight, "furLight") : fur.Light(dark ? 0.22f : 0.45f)).ToString(),
            ["furShade"] = (FurShade != null ? Color(FurShade, "furShade") : fur.Shade(dark ? 0.25f : 0.16f)).ToString(),
            ["line"] = line.ToString(),
            ["belly"] = belly.ToString(),
            ["muzzle"] = (Muzzle != null ? Color(Muzzle, "muzzle") : fur.Mix(belly, 0.6f)).ToString(),
            ["innerEar"] = Color(InnerEar, "innerEar").ToString(),
            ["nose"] = Color(Nose, "nose").ToString(),
            ["noseLine"] = Color(Nose, "nose").Shade(0.45f).ToString(),
            ["iris"] = iris.ToString(),
            ["irisLight"] = iris.Light(0.45f).ToString(),
            ["irisDark"] = (IrisDark != null ? Color(IrisDark, "irisDark") : iris.Shade(0.5f)).ToString(),
            ["mouthLine"] = (MouthLine != null ? Color(MouthLine, "mouthLine") : line).ToString(),
            ["whisker"] = (Whisker != null ? Color(Whisker, "whisker") : dark ? fur.Light(0.7f) : line.Light(0.25f)).ToString(),
            ["pawPad"] = Color(PawPad, "pawPad").ToString(),
            ["pattern"] = pattern.ToString(),
            ["patternLight"] = pattern.Light(0.3f).ToString(),
            ["pattern2"] = (PatternColor2 != null ? Color(PatternColor2, "patternColor2") : pattern.Shade(0.3f)).ToString(),
        };
    }

    private SvgColor Color(string text, string field) =>
        SvgColor.TryParse(text, out var c) ? c : throw new FormatException($"cat skin '{Skin}': {field} '{text}' is not a colour #RRGGBB");
}
