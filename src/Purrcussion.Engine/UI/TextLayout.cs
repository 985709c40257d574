namespace Purrcussion.Engine.UI;

/// <summary>
/// Rich text broken into lines: at '\n', and when wrapping at spaces, or between Chinese and
/// Japanese characters (see <see cref="LineBreaks"/>), where a word would pass the width (a word
/// wider than the whole width breaks between letters, never inside a cluster of a letter and its
/// marks). Sizes are scaled by the shrink factor; all lengths are local design pixels.
/// </summary>
internal sealed class TextLayout
{
    private TextLayout(List<TextLine> lines, float shrink, bool brokeWord)
    {
        Lines = lines;
        Shrink = shrink;
        BrokeWord = brokeWord;
        foreach (var line in lines) Width = Math.Max(Width, line.Width);
        Height = lines.Count == 0 ? 0 : lines[^1].Top + lines[^1].Height;
        InkHeight = lines.Count == 0 ? 0 : Height - Math.Max(0, lines[^1].Height - lines[^1].MaxSize);
    }

    public List<TextLine> Lines { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>The height without the line gap below the last line (where its letters end).</summary>
    public float InkHeight { get; }

    public float Shrink { get; }

    /// <summary>True when a word wider than the line had to be broken between its letters.</summary>
    public bool BrokeWord { get; }

    /// <param name="measure">Width of a text at a font size, both design pixels.</param>
    public static TextLayout Build(IReadOnlyList<RichTextSpan> spans, float shrink, float maxWidth, bool wrap,
        float lineSpacing, Func<string, float, float> measure)
    {
        var builder = new Builder(shrink, wrap ? maxWidth : float.PositiveInfinity, lineSpacing, measure);
        foreach (var span in spans) builder.Add(span);
        var lines = builder.Finish();
        return new TextLayout(lines, shrink, builder.BrokeWord);
    }

    private readonly record struct Piece(string Text, RichTextSpan Style, float Size, float Width, bool IsSpace);

    private sealed class Builder(float shrink, float maxWidth, float lineSpacing, Func<string, float, float> measure)
    {
        private readonly List<TextLine> m_lines = new();
        private readonly List<Piece> m_line = new();
        private readonly List<Piece> m_word = new();
        private float m_lineWidth;
        private bool m_lineHasWord;
        private bool m_wrapped;
        private float m_lastSize;

        public bool BrokeWord { get; private set; }

        public void Add(RichTextSpan span)
        {
            float size = span.Size * shrink;
            m_lastSize = size;
            var text = span.Text;
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                if (c == '\n')
                {
                    FlushWord();
                    EndLine(wrapped: false);
                    i++;
                    continue;
                }
                bool space = c == ' ' || c == '\t';
                int start = i;
                i++;
                while (i < text.Length && text[i] != '\n' && (text[i] == ' ' || text[i] == '\t') == space)
                {
                    // A break between two ideographs ends the word there, without a space.
                    if (!space && LineBreaks.BreakBetween(text[i - 1], text[i]))
                    {
                        var head = text[start..i];
                        m_word.Add(new Piece(head, span, size, measure(head, size), false));
                        FlushWord();
                        start = i;
                    }
                    i++;
                }
                var part = text[start..i];
                if (space)
                {
                    FlushWord();
                    AddSpace(new Piece(part, span, size, measure(part, size), true));
                }
                else
                {
                    m_word.Add(new Piece(part, span, size, measure(part, size), false));
                }
            }
        }

        public List<TextLine> Finish()
        {
            FlushWord();
            EndLine(wrapped: false);
            return m_lines;
        }

        private void AddSpace(Piece space)
        {
            if (m_wrapped && !m_lineHasWord) return;
            Append(space);
        }

        private void FlushWord()
        {
            if (m_word.Count == 0) return;
            float width = 0;
            foreach (var p in m_word) width += p.Width;
            if (m_lineHasWord && m_lineWidth + width > maxWidth) EndLine(wrapped: true);
            if (width > maxWidth) AddByLetters();
            else foreach (var p in m_word) Append(p);
            m_lineHasWord = true;
            m_word.Clear();
        }

        /// <summary>A word wider than the whole line: break it wherever the next letter would not fit.</summary>
        private void AddByLetters()
        {
            BrokeWord = true;
            foreach (var p in m_word)
            {
                int start = 0;
                float width = 0;
                for (int i = 0; i < p.Text.Length;)
                {
                    int length = System.Globalization.StringInfo.GetNextTextElementLength(p.Text, i);
                    float w = measure(p.Text.Substring(i, length), p.Size);
                    if ((m_lineHasWord || i > start) && m_lineWidth + width + w > maxWidth)
                    {
                        if (i > start) Append(p with { Text = p.Text[start..i], Width = width });
                        EndLine(wrapped: true);
                        start = i;
                        width = 0;
                    }
                    width += w;
                    i += length;
                }
                if (p.Text.Length > start) Append(p with { Text = p.Text[start..], Width = width });
                m_lineHasWord = true;
            }
        }

        private void Append(Piece piece)
        {
            m_line.Add(piece);
            m_lineWidth += piece.Width;
            if (!piece.IsSpace) m_lineHasWord = true;
        }

        private void EndLine(bool wrapped)
        {
            if (wrapped)
                while (m_line.Count > 0 && m_line[^1].IsSpace) m_line.RemoveAt(m_line.Count - 1);
            var line = new TextLine();
            float maxSize = 0, x = 0;
            int i = 0;
            while (i < m_line.Count)
            {
                var first = m_line[i];
                var text = first.Text;
                int j = i + 1;
                while (j < m_line.Count && m_line[j].Style.SameStyle(first.Style)) text += m_line[j++].Text;
                float width = j - i == 1 ? first.Width : measure(text, first.Size);
                line.Runs.Add(new TextRun(text, first.Style.Color, first.Style.Bold, first.Size, x, width));
                x += width;
                maxSize = Math.Max(maxSize, first.Size);
                i = j;
            }
            line.Width = TrimmedWidth(line);
            line.MaxSize = maxSize > 0 ? maxSize : m_lastSize;
            line.Height = line.MaxSize * lineSpacing;
            line.Top = m_lines.Count == 0 ? 0 : m_lines[^1].Top + m_lines[^1].Height;
            m_lines.Add(line);
            m_line.Clear();
            m_lineWidth = 0;
            m_lineHasWord = false;
            m_wrapped = wrapped;
        }

        /// <summary>The line's width up to the end of its last visible letter.</summary>
        private float TrimmedWidth(TextLine line)
        {
            for (int r = line.Runs.Count - 1; r >= 0; r--)
            {
                var run = line.Runs[r];
                var trimmed = run.Text.TrimEnd(' ', '\t');
                if (trimmed.Length == 0) continue;
                return run.X + (trimmed.Length == run.Text.Length ? run.Width : measure(trimmed, run.Size));
            }
            return 0;
        }
    }
}
