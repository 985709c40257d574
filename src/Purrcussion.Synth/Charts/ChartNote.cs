namespace Purrcussion.Synth.Charts;

/// <summary>
/// One note of a chart. Times are seconds of song time, rounded to 0.1 ms as written in the JSON,
/// so equal times stay equal after the game reads them as single-precision floats.
/// </summary>
public sealed record ChartNote(ChartNoteKind Kind, double Time, int Block, double LengthSeconds, int GridPosition)
{
    public bool IsLong => Kind == ChartNoteKind.Food && LengthSeconds > 0;

    /// <summary>Food lane 0..8, or 9 / 10 for the markers.</summary>
    public int Lane => Block - ChartRules.FIRST_FOOD_BLOCK;

    /// <summary>Time the note is over: its start for a short note, its last piece for a long one.</summary>
    public double End => Time + LengthSeconds;

    /// <summary>Child notes: every 0.1 s up to the end for a long note, one at the end for an animation.</summary>
    public IEnumerable<double> ChildTimes()
    {
        if (Kind == ChartNoteKind.Animation)
        {
            yield return ChartMath.Round(Time + LengthSeconds);
            yield break;
        }
        if (!IsLong) yield break;
        int pieces = (int)Math.Round(LengthSeconds / ChartRules.CHILD_STEP_SECONDS);
        for (int k = 1; k <= pieces; k++) yield return ChartMath.Round(Time + k * ChartRules.CHILD_STEP_SECONDS);
    }
}
