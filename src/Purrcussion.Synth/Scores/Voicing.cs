namespace Purrcussion.Synth.Scores;

/// <summary>
/// Places a chord's notes near a register with the least motion from the chord before, the way
/// a pianist keeps the harmony in one place instead of jumping between root positions.
/// </summary>
internal static class Voicing
{
    public static int[] Place(ChordSymbol chord, int center, int[]? previous)
    {
        var pcs = chord.PitchClasses.ToList();
        if (pcs.Count > 4) pcs.RemoveAt(2); // a ninth chord leaves out its fifth
        int best = int.MaxValue;
        int[] bestNotes = [];
        for (int inversion = 0; inversion < pcs.Count; inversion++)
        {
            var notes = Stack(pcs, inversion);
            for (int shift = -24; shift <= 24; shift += 12)
            {
                var candidate = notes.Select(n => n + shift).ToArray();
                int cost = Cost(candidate, center, previous);
                if (cost < best)
                {
                    best = cost;
                    bestNotes = candidate;
                }
            }
        }
        return bestNotes;
    }

    /// <summary>Close position from the given inversion, its lowest note in the octave of middle C.</summary>
    private static int[] Stack(List<int> pcs, int inversion)
    {
        var result = new int[pcs.Count];
        int prev = 60 + pcs[inversion] - 12;
        for (int i = 0; i < pcs.Count; i++)
        {
            int pc = pcs[(inversion + i) % pcs.Count];
            int n = prev - ((prev % 12) + 12) % 12 + pc;
            while (n <= prev) n += 12;
            result[i] = n;
            prev = n;
        }
        return result;
    }

    private static int Cost(int[] notes, int center, int[]? previous)
    {
        int mean = notes.Sum() / notes.Length;
        int cost = 2 * Math.Abs(mean - center);
        if (previous is { Length: > 0 })
        {
            int n = Math.Min(notes.Length, previous.Length);
            for (int i = 0; i < n; i++) cost += 3 * Math.Abs(notes[i] - previous[i]);
            cost += 3 * Math.Abs(notes[^1] - previous[^1]);
        }
        return cost;
    }
}
