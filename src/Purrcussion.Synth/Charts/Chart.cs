namespace Purrcussion.Synth.Charts;

/// <summary>A playable chart: its notes in time order and what it was made from.</summary>
public sealed class Chart
{
    public required string Name { get; init; }
    public double Bpm { get; init; }
    public required List<ChartNote> Notes { get; init; }

    /// <summary>Food per second between the first and the last food.</summary>
    public double Density
    {
        get
        {
            var food = Notes.Where(n => n.Kind == ChartNoteKind.Food).ToList();
            if (food.Count < 2) return food.Count;
            return food.Count / (food[^1].Time - food[0].Time);
        }
    }

    public IEnumerable<ChartNote> Food => Notes.Where(n => n.Kind == ChartNoteKind.Food);

    /// <summary>When the level ends: the latest-starting note's end plus two seconds, as the game computes it.</summary>
    public double EndTime
    {
        get
        {
            var last = Notes.OrderBy(n => n.Time).ThenBy(n => n.LengthSeconds).LastOrDefault();
            if (last == null) return 0;
            // The game gives a short note (no children) a length of 0.1 s.
            double length = last.Kind == ChartNoteKind.Strong || (last.Kind == ChartNoteKind.Food && !last.IsLong) ? 0.1 : last.LengthSeconds;
            return last.Time + length + ChartRules.END_OFFSET_SECONDS;
        }
    }
}
