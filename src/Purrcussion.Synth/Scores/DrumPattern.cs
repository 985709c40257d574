namespace Purrcussion.Synth.Scores;

/// <summary>A named one-bar drum pattern.</summary>
public sealed class DrumPattern(string name, int line)
{
    public string Name { get; } = name;
    public int Line { get; } = line;
    public List<DrumHit> Hits { get; } = new();
}
