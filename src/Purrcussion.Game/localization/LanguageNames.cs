namespace Purrcussion.Game.Localization;

/// <summary>
/// The languages of the translation table, by the names the settings store ("English",
/// "Japanese", "ChineseSimplified" ...), with each one's own name for the language row and
/// its language tag for text shaping and font choice.
/// </summary>
public static class LanguageNames
{
    public const string ENGLISH = "English";

    /// <summary>The platform's plain "Chinese": its texts come from the traditional column.</summary>
    public const string CHINESE = "Chinese";

    /// <summary>The table's language columns, in table order.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        "English", "Japanese", "ChineseSimplified", "ChineseTraditional", "French", "German", "Vietnamese", "Hindi",
        "Indonesian", "Italian", "Korean", "Portuguese", "Russian", "Spanish", "Turkish",
    ];

    private static readonly Dictionary<string, (string Native, string Tag)> s_info = new(StringComparer.Ordinal)
    {
        ["English"] = ("English", "en"),
        ["Japanese"] = ("日本語", "ja"),
        ["ChineseSimplified"] = ("简体中文", "zh-Hans"),
        ["ChineseTraditional"] = ("繁體中文", "zh-Hant"),
        ["Chinese"] = ("繁體中文", "zh-Hant"),
        ["French"] = ("Français", "fr"),
        ["German"] = ("Deutsch", "de"),
        ["Vietnamese"] = ("Tiếng Việt", "vi"),
        ["Hindi"] = ("हिन्दी", "hi"),
        ["Indonesian"] = ("Bahasa Indonesia", "id"),
        ["Italian"] = ("Italiano", "it"),
        ["Korean"] = ("한국어", "ko"),
        ["Portuguese"] = ("Português", "pt"),
        ["Russian"] = ("Русский", "ru"),
        ["Spanish"] = ("Español", "es"),
        ["Turkish"] = ("Türkçe", "tr"),
    };

    /// <summary>True for a table column's name and for the platform's plain "Chinese".</summary>
    public static bool IsKnown(string? name) => name != null && s_info.ContainsKey(name);

    /// <summary>The language's name in itself ("日本語"); the name itself for an unknown one.</summary>
    public static string NativeName(string name) => s_info.TryGetValue(name, out var i) ? i.Native : name;

    /// <summary>The language tag ("ja", "zh-Hans"); "en" for an unknown name.</summary>
    public static string Tag(string name) => s_info.TryGetValue(name, out var i) ? i.Tag : "en";

    /// <summary>The table column a language reads: its own, "ChineseTraditional" for "Chinese", else "English".</summary>
    public static string Column(string? name) => name switch
    {
        CHINESE => "ChineseTraditional",
        _ when name != null && All.Contains(name) => name,
        _ => ENGLISH,
    };

    /// <summary>A name as the option --language may give it: exact, else ignoring case; null when unknown.</summary>
    public static string? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        text = text.Trim();
        if (s_info.ContainsKey(text)) return text;
        return s_info.Keys.FirstOrDefault(k => string.Equals(k, text, StringComparison.OrdinalIgnoreCase));
    }
}
