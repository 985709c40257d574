namespace Purrcussion.Synth.Scores;

/// <summary>A named stretch of the song: its chords, drum bars and the notes of each track.</summary>
public sealed class Section(string name, int line)
{
    public string Name { get; } = name;
    public int Line { get; } = line;

    /// <summary>Quarter notes per minute inside this section; null for the song's tempo.</summary>
    public double? Tempo { get; set; }

    /// <summary>Loudness of everything in the section (1 normal).</summary>
    public double Dynamics { get; set; } = 1.0;

    /// <summary>Tracks that stay silent in this section (their written notes and their accompaniment).</summary>
    public HashSet<string> Muted { get; } = new(StringComparer.Ordinal);

    public List<ChordSpan> Chords { get; } = new();
    public int ChordsLine { get; set; }

    /// <summary>Written notes per track name.</summary>
    public Dictionary<string, List<ScoreEvent>> Notes { get; } = new(StringComparer.Ordinal);

    /// <summary>Drum pattern name per bar (null for an empty bar), per kit track name.</summary>
    public Dictionary<string, List<string?>> DrumBars { get; } = new(StringComparer.Ordinal);

    /// <summary>First line of each track's content in this section, for messages.</summary>
    public Dictionary<string, int> LineOf { get; } = new(StringComparer.Ordinal);

    public double Length { get; set; }

    public Section CopyAs(string name, int line)
    {
        var s = new Section(name, line) { Tempo = Tempo, Dynamics = Dynamics, ChordsLine = ChordsLine, Length = Length };
        s.Chords.AddRange(Chords);
        s.Muted.UnionWith(Muted);
        foreach (var (k, v) in Notes) s.Notes[k] = new List<ScoreEvent>(v);
        foreach (var (k, v) in DrumBars) s.DrumBars[k] = new List<string?>(v);
        foreach (var (k, v) in LineOf) s.LineOf[k] = v;
        return s;
    }
}
