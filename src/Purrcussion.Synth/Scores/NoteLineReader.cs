/*
 * Parses note lines into events placed in quarter notes from the start of the section. ReadLine
 * splits a line into tokens, and ReadToken moves a cursor through each one: accent, pitches,
 * glide, duration, then the marks. The position, the last bar line, the current duration and a
 * pending tie outlive a line, so lines must come in score order. Finish belongs after the last
 * line, since a tie left open there is caught nowhere else.
 */
using System.Globalization;

namespace Purrcussion.Synth.Scores;

/// <summary>
/// Reads the notes of one track in one section, line after line: tokens such as
/// <c>e5:8</c>, <c>>c5:4.</c> (accented), <c>g4:2~</c> (tied), <c>c5'</c> (staccato),
/// <c>c5_</c> (tenuto), <c>c5@0.6</c> (softer), <c>c4->g4:4</c> (glide), <c>[c4,e4,g4]:2</c>
/// (chord), <c>r:1*2</c> (two bars' rest) and <c>|</c> (a bar line, checked). A duration is
/// whole/N, may be multiplied (<c>*M</c>) and dotted, and carries over to the next tokens.
/// </summary>
internal sealed class NoteLineReader(string file, Meter meter)
{
    private readonly List<ScoreEvent> m_events = new();
    private double m_position;
    private double m_lastBar;
    /// <summary>
    /// A quarter note, used until a token gives a duration of its own.
    /// </summary>
    private double m_duration = 1.0;
    /// <summary>
    /// True when the last note or chord ended in ~, which also means that m_events has a last entry
    /// to extend.
    /// </summary>
    private bool m_tiePending;

    public List<ScoreEvent> Events => m_events;
    public double Position => m_position;

    public void ReadLine(string content, int line)
    {
        foreach (var token in Tokenize(content)) ReadToken(token, line);
    }

    public void Finish(int line)
    {
        if (m_tiePending) throw new ScoreSyntaxException(file, line, "a tie (~) at the end of the section leads nowhere");
    }

    /// <summary>
    /// Padding the bar lines lets "c4|d4" split into three tokens. Spaces always split, so a chord
    /// has to be written without them: "[c4, e4]" breaks apart and fails for lack of its ].
    /// </summary>
    private static string[] Tokenize(string content) =>
        content.Replace("|", " | ", StringComparison.Ordinal)
            .Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

    private void ReadToken(string token, int line)
    {
        if (token == "|")
        {
            // A bar is checked only when its closing bar line is read, so two bar lines in a row
            // fail with 0 beats. The tolerance absorbs rounding, as with :12 notes of a third of a
            // beat. Returning early leaves a pending tie in place, so a note can be tied across
            // the bar line.
            double bar = m_position - m_lastBar;
            if (Math.Abs(bar - meter.BarBeats) > 1e-6)
                throw new ScoreSyntaxException(file, line, $"bar holds {Beats(bar)} beats, a bar of {meter} holds {Beats(meter.BarBeats)}");
            m_lastBar = m_position;
            return;
        }
        int pos = 0;
        bool accent = false;
        if (token[0] == '>') { accent = true; pos++; }
        int[] pitches;
        int? pitchTo = null;
        // An r counts as a rest only when it ends the token or a duration follows; otherwise it is
        // read as a note and rejected.
        if (pos < token.Length && token[pos] == 'r' && (pos + 1 == token.Length || token[pos + 1] == ':'))
        {
            pitches = [];
            pos++;
        }
        else if (pos < token.Length && token[pos] == '[')
        {
            int close = token.IndexOf(']', StringComparison.Ordinal);
            if (close < 0) throw new ScoreSyntaxException(file, line, $"chord '{token}' lacks its closing ]");
            var parts = token[(pos + 1)..close].Split(',');
            pitches = new int[parts.Length];
            for (int i = 0; i < parts.Length; i++)
                if (!PitchName.TryParse(parts[i], out pitches[i]))
                    throw new ScoreSyntaxException(file, line, $"'{parts[i]}' in chord '{token}' is not a note such as c4 or f#5");
            pos = close + 1;
        }
        else
        {
            if (!PitchName.TryRead(token, ref pos, out int p))
                throw new ScoreSyntaxException(file, line, $"'{token}' is not a note (such as c4, f#5, bb3), a rest (r) or a bar line (|)");
            pitches = [p];
            // Only a single note can glide; after a chord the - reaches the mark loop and is
            // rejected as unexpected.
            if (pos + 1 < token.Length && token[pos] == '-' && token[pos + 1] == '>')
            {
                pos += 2;
                if (!PitchName.TryRead(token, ref pos, out int to))
                    throw new ScoreSyntaxException(file, line, $"'{token}': a glide (->) needs a target note");
                pitchTo = to;
            }
        }
        // Stored in the field so that it carries over: in "c5:8 d5" both notes last half a beat.
        if (pos < token.Length && token[pos] == ':') m_duration = ReadDuration(token, ref pos, line);

        double? gate = null;
        double velocity = 1.0;
        bool tie = false;
        // Marks may come in any order but only after the duration, as a colon here is unexpected.
        // A gate left null falls back to the track's Legato when the score is compiled.
        while (pos < token.Length)
        {
            char c = token[pos];
            if (c == '\'') { gate = 0.5; pos++; }
            else if (c == '_') { gate = 1.0; pos++; }
            else if (c == '~') { tie = true; pos++; }
            else if (c == '@')
            {
                int start = ++pos;
                while (pos < token.Length && (char.IsDigit(token[pos]) || token[pos] == '.')) pos++;
                if (!double.TryParse(token[start..pos], NumberStyles.Float, CultureInfo.InvariantCulture, out velocity) || velocity is < 0 or > 1.5)
                    throw new ScoreSyntaxException(file, line, $"'{token}': @ needs a loudness from 0 to 1.5");
            }
            else throw new ScoreSyntaxException(file, line, $"'{token}': unexpected '{c}'");
        }
        if (tie && pitches.Length == 0) throw new ScoreSyntaxException(file, line, $"'{token}': a rest cannot be tied");

        // A tied note adds no event but lengthens the last one, so "g4:2~ g4:4" is a single event
        // of 2 + 1 = 3 beats. Start, accent, loudness and glide stay those of the first note; a
        // gate mark on the later one replaces the earlier gate.
        if (m_tiePending)
        {
            var last = m_events[^1];
            if (pitches.Length == 0 || !pitches.SequenceEqual(last.Pitches))
                throw new ScoreSyntaxException(file, line, $"'{token}' follows a tie (~) but is not the same note");
            m_events[^1] = last with { Length = last.Length + m_duration, Gate = gate ?? last.Gate };
        }
        else
        {
            m_events.Add(new ScoreEvent(m_position, m_duration, pitches, line)
            {
                PitchTo = pitchTo, Accent = accent, Gate = gate, Velocity = velocity,
            });
        }
        // Set from the present token, so a tied note that itself ends in ~ continues the chain.
        m_tiePending = tie;
        m_position += m_duration;
    }

    /// <summary>
    /// Expects pos on the colon and leaves it on the first character after the duration, where the
    /// marks begin. Missing digits, zero and numbers too large for an int all throw.
    /// </summary>
    private double ReadDuration(string token, ref int pos, int line)
    {
        int start = ++pos;
        while (pos < token.Length && char.IsDigit(token[pos])) pos++;
        if (!int.TryParse(token[start..pos], NumberStyles.None, CultureInfo.InvariantCulture, out int division) || division <= 0)
            throw new ScoreSyntaxException(file, line, $"'{token}': a duration is :N with N a whole number (4 is a quarter, 8 an eighth)");
        double length = 4.0 / division;
        if (pos < token.Length && token[pos] == '*')
        {
            start = ++pos;
            while (pos < token.Length && char.IsDigit(token[pos])) pos++;
            if (!int.TryParse(token[start..pos], NumberStyles.None, CultureInfo.InvariantCulture, out int times) || times <= 0)
                throw new ScoreSyntaxException(file, line, $"'{token}': *M needs a whole number");
            length *= times;
        }
        // Each dot adds half of what the one before added: :4. is 1 + 0.5 = 1.5 beats and :4.. is
        // 1.75. Dots apply after the multiplier, so :4*2. is 2 + 1 = 3.
        double add = length / 2;
        while (pos < token.Length && token[pos] == '.')
        {
            length += add;
            add /= 2;
            pos++;
        }
        return length;
    }

    private static string Beats(double b) => b.ToString("0.###", CultureInfo.InvariantCulture);
}
