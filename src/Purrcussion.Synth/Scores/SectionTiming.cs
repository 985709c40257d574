namespace Purrcussion.Synth.Scores;

/// <summary>Where one entry of the form falls in the song.</summary>
public sealed record SectionTiming(string Name, double StartSeconds, double StartBeat, double Tempo, double LengthBeats)
{
    public double SecondsPerBeat => 60.0 / Tempo;
    public double EndSeconds => StartSeconds + LengthBeats * SecondsPerBeat;
}
