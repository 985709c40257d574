namespace Purrcussion.Synth.Scores;

/// <summary>A chord held from <see cref="Start"/> for <see cref="Length"/> quarter notes of a section; a null chord is a rest.</summary>
public sealed record ChordSpan(double Start, double Length, ChordSymbol? Chord, int Line)
{
    public double End => Start + Length;
}
