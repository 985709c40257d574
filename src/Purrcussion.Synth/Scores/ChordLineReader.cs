/*
 * Builds the chord spans of a section, placed in quarter notes from its start. ReadLine splits a
 * line at the bar lines, ReadBar checks that the lengths fill the meter, and Emit appends the
 * chords and moves the position on. The position, the spans and the previous bar carry over from
 * call to call, so lines must be passed in score order.
 */
using System.Globalization;

namespace Purrcussion.Synth.Scores;

/// <summary>
/// Reads a section's chords: bars between <c>|</c>, each holding chord names that share the bar
/// equally unless given a length (<c>G:4</c>); <c>-</c> is no chord and <c>%</c> repeats the bar before.
/// </summary>
internal sealed class ChordLineReader(string file, Meter meter)
{
    private readonly List<ChordSpan> m_spans = new();
    private List<(ChordSymbol? Chord, double Length)> m_previousBar = new();
    private double m_position;

    public List<ChordSpan> Spans => m_spans;
    public double Position => m_position;

    public void ReadLine(string content, int line)
    {
        foreach (var bar in content.Split('|'))
        {
            var tokens = bar.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            // Nothing between two bar lines, or outside the outer ones, is skipped and takes up no
            // time.
            if (tokens.Length > 0) ReadBar(tokens, line);
        }
    }

    private void ReadBar(string[] tokens, int line)
    {
        // Only a % alone in its bar repeats; next to other tokens it is parsed as a chord name and
        // rejected.
        if (tokens is ["%"])
        {
            if (m_previousBar.Count == 0) throw new ScoreSyntaxException(file, line, "% repeats the bar before, but there is none");
            Emit(m_previousBar, line);
            return;
        }
        var items = new List<(ChordSymbol? Chord, double? Length)>();
        foreach (var t in tokens)
        {
            string name = t;
            double? length = null;
            int colon = t.IndexOf(':', StringComparison.Ordinal);
            if (colon >= 0)
            {
                name = t[..colon];
                if (!int.TryParse(t[(colon + 1)..].TrimEnd('.'), NumberStyles.None, CultureInfo.InvariantCulture, out int div) || div <= 0)
                    throw new ScoreSyntaxException(file, line, $"'{t}': a chord length is :N (4 a quarter, 2 a half)");
                length = 4.0 / div * (t.EndsWith('.') ? 1.5 : 1.0);
            }
            if (name == "-") { items.Add((null, length)); continue; }
            if (!ChordSymbol.TryParse(name, out var chord, out var reason)) throw new ScoreSyntaxException(file, line, reason);
            items.Add((chord, length));
        }
        double fixedSum = items.Where(i => i.Length.HasValue).Sum(i => i.Length!.Value);
        int open = items.Count(i => !i.Length.HasValue);
        double rest = meter.BarBeats - fixedSum;
        // Chords without a length must have time left to share, and without such chords the sum
        // must fit the bar. In 4/4, "C G:4" leaves 4 - 1 = 3 beats for C, while "C:2 G:4" makes 3
        // and throws. The tolerance absorbs rounding in lengths such as 4.0 / 3.
        if (rest < -1e-6 || (open == 0 && Math.Abs(rest) > 1e-6) || (open > 0 && rest < 1e-6))
            throw new ScoreSyntaxException(file, line, $"chords of bar '{string.Join(' ', tokens)}' do not fill one bar of {meter}");
        var bar = items.Select(i => (i.Chord, i.Length ?? rest / open)).ToList();
        Emit(bar, line);
    }

    private void Emit(List<(ChordSymbol? Chord, double Length)> bar, int line)
    {
        // Merging keeps the start and line of the first span: "C | C" in 4/4 becomes one span of 8
        // beats. Rests are not merged.
        foreach (var (chord, length) in bar)
        {
            // A chord repeated across a bar line is one long chord.
            if (m_spans.Count > 0 && chord != null && m_spans[^1].Chord is { } prev && SameChord(prev, chord))
                m_spans[^1] = m_spans[^1] with { Length = m_spans[^1].Length + length };
            else
                m_spans.Add(new ChordSpan(m_position, length, chord, line));
            m_position += length;
        }
        // The bar is kept as written, before merging, so a % after a % still repeats it.
        m_previousBar = bar;
    }

    /// <summary>
    /// Compares the interval contents, because record equality would compare the arrays by
    /// reference.
    /// </summary>
    private static bool SameChord(ChordSymbol a, ChordSymbol b) =>
        a.Root == b.Root && a.Bass == b.Bass && a.Intervals.SequenceEqual(b.Intervals);
}
