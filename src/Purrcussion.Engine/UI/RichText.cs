/*
 * Turns a label's tagged string into styled spans in one left-to-right pass. Run gathers
 * characters in a buffer, TryApply consumes a recognised tag and changes the bold count or the
 * colour and size stacks, and Flush makes a span from the buffer with the style in force. Text
 * must be flushed before a style change, or characters ahead of the tag would take the new style.
 * Each Parse call has its own Parser, so calls share no state.
 */
using System.Globalization;
using System.Text;

namespace Purrcussion.Engine.UI;

/// <summary>
/// Parses the few rich-text tags labels understand: &lt;br&gt;, &lt;b&gt;…&lt;/b&gt;,
/// &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt;…&lt;/color&gt; and &lt;size=N&gt; or
/// &lt;size=N%&gt;…&lt;/size&gt; (N in design pixels or percent of the size around it).
/// Tags nest and are case-insensitive. Anything else in angle brackets, or a known tag with a
/// value that does not parse, is shown as written; a closing tag with nothing open is dropped.
/// </summary>
public static class RichText
{
    /// <summary>The styled spans of text; adjacent spans always differ in style.</summary>
    public static List<RichTextSpan> Parse(string? text, float baseSize)
    {
        var parser = new Parser(baseSize);
        parser.Run(text ?? "");
        return parser.Spans;
    }

    /// <summary>The text as shown: tags removed, &lt;br&gt; as '\n', unknown tags kept.</summary>
    public static string ToPlainText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (!text.Contains('<')) return text;
        var sb = new StringBuilder(text.Length);
        // The base size of 1 is arbitrary: sizes change no characters, and only the span texts are
        // joined.
        foreach (var span in Parse(text, 1f)) sb.Append(span.Text);
        return sb.ToString();
    }

    /// <summary>
    /// Bold, colour and size are tracked apart, so tags may overlap: in
    /// &lt;b&gt;&lt;color=red&gt;x&lt;/b&gt;y&lt;/color&gt;, y is still red but no longer bold.
    /// </summary>
    private sealed class Parser(float baseSize)
    {
        private readonly StringBuilder m_text = new();
        private readonly List<Color> m_colors = new();
        private readonly List<float> m_sizes = new();
        /// <summary>
        /// Depth rather than a flag: in &lt;b&gt;&lt;b&gt;x&lt;/b&gt;y&lt;/b&gt;, y is still bold.
        /// </summary>
        private int m_bold;

        public List<RichTextSpan> Spans { get; } = new();

        private float CurrentSize => m_sizes.Count > 0 ? m_sizes[^1] : baseSize;

        public void Run(string text)
        {
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                if (c == '<')
                {
                    int close = text.IndexOf('>', i + 1);
                    int nextOpen = text.IndexOf('<', i + 1);
                    // A '<' followed by another '<' before any '>' is plain text, so in "1 < 2
                    // <b>x</b>" the first stays and <b> still works. A refused tag adds only its
                    // '<' here; the loop then reads the rest as ordinary characters.
                    if (close > i && (nextOpen < 0 || nextOpen > close) && TryApply(text.Substring(i + 1, close - i - 1)))
                    {
                        i = close + 1;
                        continue;
                    }
                }
                if (c != '\r') m_text.Append(c);
                i++;
            }
            Flush();
        }

        private bool TryApply(string tag)
        {
            tag = tag.Trim();
            int eq = tag.IndexOf('=');
            string name = (eq < 0 ? tag : tag[..eq]).Trim().ToLowerInvariant();
            string value = eq < 0 ? "" : tag[(eq + 1)..].Trim().Trim('"', '\'');
            bool hasValue = eq >= 0;
            switch (name)
            {
                case "br" or "br/" or "br /" when !hasValue:
                    // No flush, because a line break leaves the style alone and belongs in the
                    // current span.
                    m_text.Append('\n');
                    return true;
                case "b" when !hasValue:
                    Flush();
                    m_bold++;
                    return true;
                case "/b" when !hasValue:
                    Flush();
                    if (m_bold > 0) m_bold--;
                    return true;
                case "color" when hasValue:
                    // Checked before flushing or pushing, so a refused tag leaves the state
                    // untouched.
                    if (!Color.TryParse(value, out var color)) return false;
                    Flush();
                    m_colors.Add(color);
                    return true;
                case "/color" when !hasValue:
                    Flush();
                    if (m_colors.Count > 0) m_colors.RemoveAt(m_colors.Count - 1);
                    return true;
                case "size" when hasValue:
                    if (!TryParseSize(value, out float size)) return false;
                    Flush();
                    m_sizes.Add(size);
                    return true;
                case "/size" when !hasValue:
                    Flush();
                    if (m_sizes.Count > 0) m_sizes.RemoveAt(m_sizes.Count - 1);
                    return true;
                default:
                    return false;
            }
        }

        private bool TryParseSize(string value, out float size)
        {
            bool percent = value.EndsWith('%');
            if (percent) value = value[..^1];
            if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
            size = 0;
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || n <= 0 || float.IsInfinity(n)) return false;
            // Percentages resolve when the tag opens, so nested ones multiply: 150% in size 20
            // gives 30, and 50% inside that gives 15.
            size = percent ? CurrentSize * n / 100f : n;
            return true;
        }

        private void Flush()
        {
            // Tags with no text between them make no empty span.
            if (m_text.Length == 0) return;
            var span = new RichTextSpan(m_text.ToString(), m_colors.Count > 0 ? m_colors[^1] : null, m_bold > 0, CurrentSize);
            m_text.Clear();
            // Joins text split by tags that changed nothing: "a<b></b>c" flushes twice but yields
            // one span, "ac".
            if (Spans.Count > 0 && Spans[^1].SameStyle(span))
                Spans[^1] = Spans[^1] with { Text = Spans[^1].Text + span.Text };
            else
                Spans.Add(span);
        }
    }
}
