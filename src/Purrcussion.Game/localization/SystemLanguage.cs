using System.Globalization;

namespace Purrcussion.Game.Localization;

/// <summary>
/// The system's language as a table language name, from the POSIX locale variables (LANGUAGE,
/// then LC_ALL, LC_MESSAGES and LANG) or, where none is set, the user interface culture.
/// Chinese is told apart by script or region: Hant, TW, HK and MO read traditional, the rest
/// simplified. A language the table does not have gives "" (the caller chooses English).
/// </summary>
public static class SystemLanguage
{
    private static readonly Dictionary<string, string> s_byCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English", ["ja"] = "Japanese", ["fr"] = "French", ["de"] = "German", ["vi"] = "Vietnamese",
        ["hi"] = "Hindi", ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian", ["ko"] = "Korean",
        ["pt"] = "Portuguese", ["ru"] = "Russian", ["es"] = "Spanish", ["tr"] = "Turkish",
    };

    private static readonly string[] s_traditional = ["hant", "tw", "hk", "mo"];

    /// <summary>This machine's language name, or "".</summary>
    public static string Detect() =>
        FromEnvironment(Environment.GetEnvironmentVariable) is { Length: > 0 } name ? name : FromLocale(CultureInfo.CurrentUICulture.Name);

    /// <summary>The language of the first locale variable that names one; "" when none does.</summary>
    public static string FromEnvironment(Func<string, string?> variable)
    {
        // LANGUAGE is a list ("fr:en"); it counts only when the locale itself is not C or POSIX.
        var locale = First(variable("LC_ALL"), variable("LC_MESSAGES"), variable("LANG"));
        var list = variable("LANGUAGE");
        if (!string.IsNullOrEmpty(list) && !IsPlainC(locale))
            foreach (var entry in list.Split(':', StringSplitOptions.RemoveEmptyEntries))
                if (FromLocale(entry) is { Length: > 0 } name) return name;
        return FromLocale(locale);
    }

    /// <summary>"ja_JP.UTF-8", "zh-Hant-TW", "pt_BR" or "de": the table language, or "".</summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale) || IsPlainC(locale)) return "";
        var cut = locale.IndexOfAny(['.', '@']);
        var parts = (cut >= 0 ? locale[..cut] : locale).Split('_', '-');
        var code = parts[0];
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
            return parts.Skip(1).Any(p => s_traditional.Contains(p.ToLowerInvariant())) ? "ChineseTraditional" : "ChineseSimplified";
        return s_byCode.TryGetValue(code, out var name) ? name : "";
    }

    private static bool IsPlainC(string? locale) =>
        string.IsNullOrEmpty(locale) || locale == "C" || locale == "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal);

    private static string? First(params string?[] values) => values.FirstOrDefault(v => !string.IsNullOrEmpty(v));
}
