/*
 * Checks a finished chart against the stage's limits and collects a message for each breach
 * instead of stopping at the first. Only a chart without food returns early, since the later
 * checks index the first food. Food is compared with its predecessor, so the chart's notes must
 * already be in time order.
 */
using System.Globalization;

namespace Purrcussion.Synth.Charts;

/// <summary>The rules a shipped chart must keep, as readable problems (none when it is fine).</summary>
public static class ChartCheck
{
    /// <param name="audioSeconds">Length of the song's audio, or null when it is not known.</param>
    public static List<string> Problems(Chart chart, double? audioSeconds)
    {
        var problems = new List<string>();
        var food = chart.Food.ToList();
        if (food.Count == 0)
        {
            problems.Add("no food notes");
            return problems;
        }
        foreach (var n in chart.Notes)
        {
            if (n.Kind == ChartNoteKind.Food && (n.Block < ChartRules.FIRST_FOOD_BLOCK || n.Block > ChartRules.LAST_FOOD_BLOCK))
                problems.Add($"food at {F(n.Time)} s on block {n.Block}, outside 15..23");
            if (n.LengthSeconds < 0) problems.Add($"note at {F(n.Time)} s ends before it starts");
        }
        if (food[0].Time < ChartRules.FIRST_NOTE_MIN_SECONDS)
            problems.Add($"first food at {F(food[0].Time)} s, before the {F(ChartRules.FIRST_NOTE_MIN_SECONDS)} s lead-in");
        // Times are compared in single precision, so differences lost in the cast to float still
        // count as the same moment.
        foreach (var s in chart.Notes.Where(n => n.Kind == ChartNoteKind.Strong))
            if (!food.Any(f => (float)f.Time == (float)s.Time))
                problems.Add($"strong marker at {F(s.Time)} s has no food at exactly that time");
        for (int i = 1; i < food.Count; i++)
        {
            // The gap runs from the end of the previous food, so a long note leaves less time to
            // change lanes.
            double gap = food[i].Time - food[i - 1].End;
            int move = Math.Abs(food[i].Lane - food[i - 1].Lane);
            // An overlap of up to 0.0001 s is tolerated as rounding and goes on to the lane check.
            if (gap < -1e-4) problems.Add($"food at {F(food[i].Time)} s starts inside the long note before it");
            else if (move > ChartRules.MaxLaneMove(gap))
                problems.Add($"food at {F(food[i].Time)} s is {move} lanes from the note before, {F(gap)} s earlier; at most {ChartRules.MaxLaneMove(gap)} lanes");
        }
        // Skipped when the audio length is null; ending exactly with the audio passes.
        if (audioSeconds is { } length && chart.EndTime > length)
            problems.Add($"the chart ends at {F(chart.EndTime)} s, after the audio ({F(length)} s)");
        return problems;
    }

    private static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
