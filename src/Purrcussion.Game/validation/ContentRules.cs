using System.Globalization;
using System.Text.RegularExpressions;

namespace Purrcussion.Game.Validation;

/// <summary>Small rules shared by the table checks.</summary>
internal static partial class ContentRules
{
    /// <summary>Works are free everywhere once their author has been dead long enough; we keep a safe margin.</summary>
    public const int LATEST_DEATH_YEAR = 1929;

    private static readonly char[] s_badFileChars = { '/', '\\', ':', '*', '?', '"', '<', '>', '|' };

    /// <summary>Usable as part of a file name on every desktop system.</summary>
    public static bool IsFileSafe(string name) =>
        name.Length > 0 && name.IndexOfAny(s_badFileChars) < 0 && name.Trim() == name && !name.EndsWith('.');

    /// <summary>A relative asset path: lower-case letters, digits, '_', '-' and '/' between names.</summary>
    public static bool IsAssetBaseName(string name) => AssetBaseName().IsMatch(name);

    /// <summary>Null when the composer cell shows the melody free of copyright, else why not.</summary>
    public static string? CopyrightProblem(string composer)
    {
        if (composer.StartsWith("Traditional", StringComparison.Ordinal)) return null;
        var m = LifeYears().Match(composer);
        if (!m.Success) return "must be 'Traditional …' or name the composer with '(born-died)' years";
        int died = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        return died <= LATEST_DEATH_YEAR ? null : $"the composer died in {died}; only melodies by composers who died by {LATEST_DEATH_YEAR} are free everywhere";
    }

    public static bool IsColor(string text) => HexColor().IsMatch(text);

    [GeneratedRegex("^[a-z0-9_-]+(/[a-z0-9_-]+)*$")]
    private static partial Regex AssetBaseName();

    [GeneratedRegex(@"\((\d{4})-(\d{4})\)")]
    private static partial Regex LifeYears();

    [GeneratedRegex("^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$")]
    private static partial Regex HexColor();
}
