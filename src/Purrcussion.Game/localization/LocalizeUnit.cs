using System.Globalization;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.Localization;

/// <summary>
/// Shows its label's text in the current language. A template's text is looked up by the ID
/// of its English (see <see cref="LocalizeIds"/>); code that sets a text later goes through
/// <see cref="SetContent"/> (English and the values for its "{0}"), or <see cref="ShowAsWritten"/>
/// for names and numbers, which are never looked up. The outer tags of a text ("&lt;b&gt;...&lt;/b&gt;")
/// stay around the translation.
/// </summary>
public class LocalizeUnit : Component
{
    public Label? text;
    public string id = "";
    public string content = "";
    public LocalizeInfo info = new();
    public string languageCur = LanguageNames.ENGLISH;

    /// <summary>Names and numbers: shown as written in every language.</summary>
    public bool isAsWritten;

    /// <summary>The values put into the text's "{0}", "{1}" ...</summary>
    public object[] arguments = [];

    /// <summary>Written after the translation as it stands (a loading text's dots).</summary>
    public string suffix = "";

    private string m_prefix = "";
    private bool m_setByCode;
    private string m_suffix = "";

    /// <summary>The text this unit last put on its label (null before it put any).</summary>
    public string? Shown { get; private set; }

    /// <summary>What its label should show: the text last put, else the authored one.</summary>
    public string Expected => Shown ?? Authored;

    /// <summary>The English as the template or the code gave it, outer tags included.</summary>
    public string Authored => m_prefix + content + m_suffix + suffix;

    /// <summary>Gives a label its unit, taking the label's text as the English it shows.</summary>
    public static LocalizeUnit Attach(Label label)
    {
        var unit = label.GetComponent<LocalizeUnit>() ?? label.SceneObject.AddComponent<LocalizeUnit>();
        unit.text = label;
        unit.TakeAuthored(label.Text);
        return unit;
    }

    /// <summary>The label's authored text becomes the content (outer tags kept aside) and gives the ID.</summary>
    public void TakeAuthored(string authored)
    {
        var wrapping = TextWrapping.Split(authored);
        m_prefix = wrapping.Prefix;
        m_suffix = wrapping.Suffix;
        content = wrapping.Inner;
        id = LocalizeIds.NeedsNoId(content) ? "" : LocalizeIds.FromContent(content);
        info = new LocalizeInfo { id = id, content = content, localizeUnit = this };
        arguments = [];
        isAsWritten = false;
        m_setByCode = false;
        suffix = "";
        languageCur = LanguageNames.ENGLISH;
        Shown = null;
        if (IsActiveAndEnabled) Refresh();
    }

    /// <summary>Shows an English text (with values for its "{0}") in the current language; the ID is the English's unless given.</summary>
    public void SetContent(string english, string? textId = null, params object[] values) => Set(english, textId, values, "");

    // Texts the code sets again and again (a catch's praise) are worked out once per language and
    // table, so showing one again makes no garbage.
    private readonly Dictionary<(string English, string? Id), KnownText> m_known = new();

    private sealed record KnownText(string Prefix, string Suffix, string Content, string Id, LocalizeInfo Info,
        string Language, LocalizeDataCollection? Table, string Shown);

    private const int MAX_KNOWN_TEXTS = 16;

    private void Set(string english, string? textId, object[] values, string written)
    {
        bool plain = values.Length == 0 && written.Length == 0;
        var manager = LocalizeManager.Instance;
        if (plain && m_known.TryGetValue((english, textId), out var known) && IsStillShownAs(known, manager))
        {
            suffix = "";
            (m_prefix, m_suffix, content, id, info) = (known.Prefix, known.Suffix, known.Content, known.Id, known.Info);
            arguments = values;
            isAsWritten = false;
            m_setByCode = true;
            languageCur = known.Language;
            Shown = known.Shown;
            if (text != null) text.Text = Shown;
            return;
        }
        suffix = written;
        var wrapping = TextWrapping.Split(english);
        m_prefix = wrapping.Prefix;
        m_suffix = wrapping.Suffix;
        content = wrapping.Inner;
        id = textId ?? (LocalizeIds.NeedsNoId(content) ? "" : LocalizeIds.FromContent(content));
        info = new LocalizeInfo { id = id, content = content, localizeUnit = this };
        arguments = values;
        isAsWritten = false;
        m_setByCode = true;
        Show(Translated());
        if (!plain) return;
        if (m_known.Count >= MAX_KNOWN_TEXTS) m_known.Clear();
        m_known[(english, textId)] = new KnownText(m_prefix, m_suffix, content, id, info, languageCur, manager?.data, Shown!);
    }

    private static bool IsStillShownAs(KnownText known, LocalizeManager? manager)
    {
        bool translated = manager != null && manager.isInit && known.Id.Length > 0;
        return translated
            ? known.Language == manager!.CurrentLanguage && ReferenceEquals(known.Table, manager.data)
            : known.Language == LanguageNames.ENGLISH;
    }

    public void SetContent(LocalText textToShow, params object[] values) => SetContent(textToShow.English, textToShow.Id, values);

    /// <summary>An English text followed by a part that is never translated ("Loading" and its dots).</summary>
    public void SetContentWithSuffix(string english, string written) => Set(english, null, [], written);

    /// <summary>Shows a name or a number exactly as given, in every language.</summary>
    public void ShowAsWritten(string written)
    {
        isAsWritten = true;
        suffix = "";
        m_prefix = m_suffix = "";
        content = written;
        id = "";
        info = new LocalizeInfo { localizeUnit = this };
        arguments = [];
        Show(written);
    }

    protected override void OnEnable()
    {
        LocalizeManager.Instance?.Subscride(this);
        Refresh();
    }

    protected override void OnDisable() => LocalizeManager.Instance?.UnSubscride(this);

    protected override void OnDestroy() => LocalizeManager.Instance?.UnSubscride(this);

    /// <summary>Shows the current language, unless this unit shows it already (so English texts stay as authored).</summary>
    public void Refresh()
    {
        var manager = LocalizeManager.Instance;
        if (manager == null || !manager.isInit || isAsWritten || info.id.Length == 0) return;
        var language = manager.CurrentLanguage;
        if (languageCur == language) return;
        languageCur = language;
        // A text the code sets may come from a table newer than the translations: its English then shows, not its ID.
        var result = manager.GetText(info.id, m_setByCode ? content : "");
        if (result.Length > 0) Show(Format(result));
    }

    private string Translated()
    {
        var manager = LocalizeManager.Instance;
        if (manager == null || !manager.isInit || id.Length == 0)
        {
            languageCur = LanguageNames.ENGLISH;
            return Format(content);
        }
        languageCur = manager.CurrentLanguage;
        return Format(manager.GetText(id, content));
    }

    private string Format(string translated)
    {
        if (arguments.Length == 0) return translated;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, translated, arguments);
        }
        catch (FormatException)
        {
            Log.Warning($"Text '{id}' in {languageCur} does not take its values; the English is shown.");
            return string.Format(CultureInfo.InvariantCulture, content, arguments);
        }
    }

    private void Show(string inner)
    {
        Shown = m_prefix + inner + m_suffix + suffix;
        if (text != null) text.Text = Shown;
    }
}
