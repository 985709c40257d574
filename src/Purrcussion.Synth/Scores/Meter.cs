namespace Purrcussion.Synth.Scores;

/// <summary>A time signature. Lengths in scores are counted in quarter notes ("beats").</summary>
public readonly record struct Meter(int Numerator, int Denominator)
{
    public double BarBeats => Numerator * 4.0 / Denominator;

    /// <summary>Compound meters (6/8, 9/8, 12/8, 3/8) pulse in dotted quarters.</summary>
    public bool IsCompound => Denominator == 8 && Numerator % 3 == 0;

    /// <summary>Quarter notes between felt beats: 1 in 2/4, 3/4 and 4/4; 1.5 in 6/8.</summary>
    public double PulseBeats => IsCompound ? 1.5 : 4.0 / Denominator;

    public int PulsesPerBar => Math.Max(1, (int)Math.Round(BarBeats / PulseBeats));

    public override string ToString() => $"{Numerator}/{Denominator}";
}
