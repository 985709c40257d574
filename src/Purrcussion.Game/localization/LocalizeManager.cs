using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Engine.Text;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.Localization;

/// <summary>
/// Holds the translation table and answers look-ups in the current language, which is the
/// stored settings' <c>language</c>. Texts (<see cref="LocalizeUnit"/>) and flags
/// (<see cref="LocalizeFlag"/>) register while enabled; changing the language refreshes them all.
/// </summary>
public class LocalizeManager : Velmark.Utils.SingletonMono<LocalizeManager>
{
    public bool isInit;
    public LocalizeDataCollection? data;
    public Dictionary<string, LocalizeDataData> dic = new(StringComparer.Ordinal);
    public List<LocalizeUnit> listText = new();
    public List<LocalizeFlag> listFlag = new();

    /// <summary>The settings record when there is no game system (tools and tests); the game system's otherwise.</summary>
    public UserData? settings;

    /// <summary>The platform's language name ("" when the table has none of it).</summary>
    public Func<string> platformLanguage = SystemLanguage.Detect;

    /// <summary>Raised after every change of language, once the registered texts show it.</summary>
    public event Action<string>? sig_onLanguageChanged;

    private readonly UserData m_ownSettings = new();

    private UserData Settings => settings ?? (GSystem.Instance is { } system ? system.userData : m_ownSettings);

    /// <summary>The stored language name; "English" until one is detected.</summary>
    public string CurrentLanguage => string.IsNullOrEmpty(Settings.language) ? LanguageNames.ENGLISH : Settings.language;

    /// <summary>Detects the language, loads and cleans the table (from the configuration, else the shipped text), and shows it.</summary>
    public void Init()
    {
        DetectLanguage();
        data = ShippedOrConfigured();
        dic.Clear();
        foreach (var row in data.records)
        {
            if (row.ID.Length == 0 || dic.ContainsKey(row.ID)) continue;
            CleanRow(row);
            dic.Add(row.ID, row);
        }
        isInit = true;
        ShapeFor(CurrentLanguage);
        RefeshAllText();
        sig_onLanguageChanged?.Invoke(CurrentLanguage);
    }

    private static LocalizeDataCollection ShippedOrConfigured()
    {
        if (ConfigManager.instance is { } config && config.GetConfig<LocalizeDataCollection>() is { } table) return table;
        var shipped = new LocalizeDataCollection();
        var text = Assets.ReadText("tables/LocalizeData.txt");
        if (text != null) shipped.SetDataFromText(text);
        else Log.Error("The translation table tables/LocalizeData.txt is missing; texts stay in English.");
        return shipped;
    }

    private static void CleanRow(LocalizeDataData row)
    {
        row.English = LocalizeIds.Clean(row.English);
        row.Japanese = LocalizeIds.Clean(row.Japanese);
        row.ChineseSimplified = LocalizeIds.Clean(row.ChineseSimplified);
        row.ChineseTraditional = LocalizeIds.Clean(row.ChineseTraditional);
        row.French = LocalizeIds.Clean(row.French);
        row.German = LocalizeIds.Clean(row.German);
        row.Vietnamese = LocalizeIds.Clean(row.Vietnamese);
        row.Hindi = LocalizeIds.Clean(row.Hindi);
        row.Indonesian = LocalizeIds.Clean(row.Indonesian);
        row.Italian = LocalizeIds.Clean(row.Italian);
        row.Korean = LocalizeIds.Clean(row.Korean);
        row.Portuguese = LocalizeIds.Clean(row.Portuguese);
        row.Russian = LocalizeIds.Clean(row.Russian);
        row.Spanish = LocalizeIds.Clean(row.Spanish);
        row.Turkish = LocalizeIds.Clean(row.Turkish);
    }

    /// <summary>
    /// Only while no language is stored: the platform's language when the table has it, else
    /// English. (All fifteen languages are taken, not only the Chinese, Japanese and Korean ones.)
    /// </summary>
    public void DetectLanguage()
    {
        if (!string.IsNullOrEmpty(Settings.language)) return;
        var platform = platformLanguage();
        Settings.language = LanguageNames.IsKnown(platform) ? platform : LanguageNames.ENGLISH;
    }

    /// <summary>True when the platform's language is Chinese in either script.</summary>
    public bool IsChinaSystem() =>
        platformLanguage() is LanguageNames.CHINESE or "ChineseSimplified" or "ChineseTraditional";

    /// <summary>The text of <paramref name="id"/> in the current language; else <paramref name="originalValue"/>, else the ID.</summary>
    public string GetText(string id, string originalValue)
    {
        if (dic.TryGetValue(id, out var row))
        {
            var text = row.GetText(LanguageNames.Column(CurrentLanguage));
            if (!string.IsNullOrEmpty(text)) return text;
        }
        return !string.IsNullOrEmpty(originalValue) ? originalValue : id;
    }

    /// <summary>Stores another language and shows it on every registered text and flag.</summary>
    public void ChangeLanguage(string language)
    {
        if (!LanguageNames.IsKnown(language) || language == CurrentLanguage) return;
        Settings.language = language;
        ShapeFor(language);
        RefeshAllText();
        sig_onLanguageChanged?.Invoke(language);
    }

    /// <summary>Texts are shaped for the language (its letter forms, and the Japanese, Chinese or Korean faces first).</summary>
    private void ShapeFor(string language)
    {
        if (World.GetSystem<TextSystem>() is { } texts) texts.Language = LanguageNames.Tag(language);
    }

    public void RefeshAllText()
    {
        // A refresh may enable or disable other texts: walk copies.
        foreach (var unit in listText.ToArray()) unit.Refresh();
        foreach (var flag in listFlag.ToArray()) flag.Refresh();
    }

    public void Subscride(LocalizeUnit unit)
    {
        if (!IsDestroyed && !listText.Contains(unit)) listText.Add(unit);
    }

    public void UnSubscride(LocalizeUnit unit) => listText.Remove(unit);

    public void Subscride(LocalizeFlag flag)
    {
        if (!IsDestroyed && !listFlag.Contains(flag)) listFlag.Add(flag);
    }

    public void UnSubscride(LocalizeFlag flag) => listFlag.Remove(flag);
}
