using System.Globalization;

namespace Purrcussion.Engine.Text;

/// <summary>What the text layer found wrong while drawing: characters no font has, and texts too big for their box.</summary>
public sealed class TextReport
{
    private readonly HashSet<(string, string)> m_seen = new();
    private readonly List<MissingGlyphs> m_missing = new();
    private readonly List<TextOverflow> m_overflows = new();

    public IReadOnlyList<MissingGlyphs> Missing => m_missing;
    public IReadOnlyList<TextOverflow> Overflows => m_overflows;

    /// <summary>Notes a text with characters no face has (once per element and text).</summary>
    public void AddMissing(string element, string text, IReadOnlyList<int> codepoints)
    {
        if (!m_seen.Add(("missing:" + element, text))) return;
        m_missing.Add(new MissingGlyphs(element, text, codepoints.ToArray()));
        Log.Warning($"Text '{text}' in {element}: no font has {string.Join(" ", codepoints.Select(c => "U+" + c.ToString("X4", CultureInfo.InvariantCulture)))}");
    }

    /// <summary>Notes a text that does not fit its box even at its smallest size (once per element and text).</summary>
    public void AddOverflow(string element, string text, float width, float height, float boxWidth, float boxHeight)
    {
        if (!m_seen.Add(("overflow:" + element, text))) return;
        m_overflows.Add(new TextOverflow(element, text, width, height, boxWidth, boxHeight));
    }

    public void Clear()
    {
        m_seen.Clear();
        m_missing.Clear();
        m_overflows.Clear();
    }
}

/// <summary>A text drawn with characters that no face of its font has.</summary>
public sealed record MissingGlyphs(string Element, string Text, int[] Codepoints);

/// <summary>A text whose laid-out size (design pixels) is larger than its box.</summary>
public sealed record TextOverflow(string Element, string Text, float Width, float Height, float BoxWidth, float BoxHeight)
{
    public override string ToString() => $"{Element}: '{Text}' needs {Width:0}x{Height:0}, the box is {BoxWidth:0}x{BoxHeight:0}";
}
