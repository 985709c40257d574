namespace Purrcussion.Synth.Charts;

internal static class ChartMath
{
    /// <summary>Times in charts are kept to 0.1 ms.</summary>
    public static double Round(double seconds) => Math.Round(seconds, 4, MidpointRounding.AwayFromZero);
}
