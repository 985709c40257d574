namespace Purrcussion.Game.Localization;

/// <summary>
/// A label's text split into its outer tags and the words between them: "&lt;b&gt;Play&lt;/b&gt;"
/// is "&lt;b&gt;", "Play", "&lt;/b&gt;". The words are what gets translated; the tags stay.
/// Only a whole wrap counts: "&lt;b&gt;AD&lt;/b&gt; to play" keeps its tags inside the words.
/// </summary>
public readonly record struct TextWrapping(string Prefix, string Inner, string Suffix)
{
    public static TextWrapping Split(string text)
    {
        string prefix = "", suffix = "", inner = text ?? "";
        while (TryUnwrap(inner, out var open, out var middle, out var close))
        {
            prefix += open;
            suffix = close + suffix;
            inner = middle;
        }
        return new TextWrapping(prefix, inner, suffix);
    }

    public string Wrap(string inner) => Prefix + inner + Suffix;

    private static bool TryUnwrap(string text, out string open, out string middle, out string close)
    {
        open = middle = close = "";
        if (text.Length < 7 || text[0] != '<') return false;
        int end = text.IndexOf('>');
        if (end < 2) return false;
        var tag = text[1..end];
        int eq = tag.IndexOf('=');
        var name = (eq < 0 ? tag : tag[..eq]).Trim().ToLowerInvariant();
        if (name is not ("b" or "color" or "size")) return false;
        var closing = "</" + name + ">";
        if (!text.EndsWith(closing, StringComparison.OrdinalIgnoreCase)) return false;
        var inner = text[(end + 1)..^closing.Length];
        // "<b>A</b> and <b>B</b>" is not one wrap.
        if (inner.Contains(closing, StringComparison.OrdinalIgnoreCase)) return false;
        open = text[..(end + 1)];
        close = text[^closing.Length..];
        middle = inner;
        return true;
    }
}
