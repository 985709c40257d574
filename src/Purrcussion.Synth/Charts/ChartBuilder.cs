using Purrcussion.Synth.Scores;

namespace Purrcussion.Synth.Charts;

/// <summary>
/// Writes a song's chart from its score: food on the melody's onsets (thinned to the wanted
/// number of notes a second, keeping accents and strong beats first), lanes following the
/// melody's pitch across the stage within the lane-move limit, held notes as long notes, accents
/// as strong markers and long quiet stretches as cat animations. A gentle start (the tutorial's)
/// begins on the middle lane, under the cat, and widens from there (see <see cref="ChartRules.GentleStartReach"/>).
/// </summary>
public static class ChartBuilder
{
    public const string MELODY_TRACK = "melody";

    public static Chart Build(Performance performance, double notesPerSecond, string name, bool gentleStart = false)
    {
        var melody = MelodyOnsets(performance);
        if (melody.Count == 0) throw new ArgumentException($"'{name}' has no melody notes on a track named '{MELODY_TRACK}'");
        var kept = Thin(melody, notesPerSecond, performance.Score.Meter);
        var lanes = Lanes(kept, new double[kept.Count], gentleStart);
        var lengths = LongNoteLengths(kept, lanes);
        lanes = Lanes(kept, lengths, gentleStart);

        var notes = new List<ChartNote>();
        for (int i = 0; i < kept.Count; i++)
        {
            var n = kept[i];
            double time = ChartMath.Round(n.StartSeconds);
            int grid = (int)Math.Round(n.StartBeat * 4);
            notes.Add(new ChartNote(ChartNoteKind.Food, time, ChartRules.FIRST_FOOD_BLOCK + lanes[i], lengths[i], grid));
            if (n.Accent) notes.Add(new ChartNote(ChartNoteKind.Strong, time, ChartRules.STRONG_BLOCK, 0, grid));
        }
        notes.AddRange(QuietStretches(notes));
        notes.Sort((a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Block.CompareTo(b.Block));
        return new Chart { Name = name, Bpm = performance.Score.Tempo, Notes = notes };
    }

    /// <summary>The melody's onsets in time order; of notes sounding together, the highest.</summary>
    private static List<PerformedNote> MelodyOnsets(Performance performance)
    {
        var onsets = new List<PerformedNote>();
        foreach (var n in performance.NotesOf(MELODY_TRACK))
        {
            if (onsets.Count > 0 && Math.Abs(onsets[^1].StartSeconds - n.StartSeconds) < 1e-9)
            {
                if (n.Pitch > onsets[^1].Pitch) onsets[^1] = n;
                continue;
            }
            onsets.Add(n);
        }
        return onsets;
    }

    /// <summary>
    /// Keeps about <paramref name="notesPerSecond"/> onsets a second: accents first, then by the
    /// strength of the beat they fall on (bar, beat, eighth, other), then longer notes, spread evenly
    /// over the song among equals, never two closer than 0.4 of the average spacing.
    /// </summary>
    private static List<PerformedNote> Thin(List<PerformedNote> melody, double notesPerSecond, Meter meter)
    {
        double span = melody[^1].StartSeconds - melody[0].StartSeconds;
        int wanted = Math.Max(1, (int)Math.Round(notesPerSecond * span) + 1);
        if (wanted >= melody.Count) return melody;
        double minGap = 0.4 / notesPerSecond;
        var order = Enumerable.Range(0, melody.Count)
            .OrderByDescending(i => Strength(melody[i], meter))
            .ThenByDescending(i => melody[i].LengthSeconds)
            .ThenBy(i => Spread(i))
            .ThenBy(i => i)
            .ToList();
        var keptTimes = new SortedSet<double>();
        var kept = new List<int>();
        foreach (var i in order)
        {
            if (kept.Count >= wanted) break;
            double t = melody[i].StartSeconds;
            var below = keptTimes.GetViewBetween(double.NegativeInfinity, t);
            var above = keptTimes.GetViewBetween(t, double.PositiveInfinity);
            if (below.Count > 0 && t - below.Max < minGap) continue;
            if (above.Count > 0 && above.Min - t < minGap) continue;
            keptTimes.Add(t);
            kept.Add(i);
        }
        kept.Sort();
        return kept.Select(i => melody[i]).ToList();
    }

    /// <summary>Bit-reversed index: taking equals in this order fills the song evenly rather than front to back.</summary>
    private static uint Spread(int i)
    {
        uint x = (uint)i, r = 0;
        for (int b = 0; b < 16; b++)
        {
            r = (r << 1) | (x & 1);
            x >>= 1;
        }
        return r;
    }

    private static int Strength(PerformedNote n, Meter meter)
    {
        if (n.Accent) return 10;
        double b = n.BeatInBar;
        if (b < 1e-6) return 4;
        if (IsMultiple(b, meter.PulseBeats)) return 3;
        if (IsMultiple(b, 0.5)) return 2;
        return 1;
    }

    private static bool IsMultiple(double x, double step)
    {
        double r = x / step;
        return Math.Abs(r - Math.Round(r)) < 1e-6;
    }

    /// <summary>
    /// Held notes become long notes of whole tenths of a second, ending early enough for the cat
    /// to reach the next note's lane in time.
    /// </summary>
    private static double[] LongNoteLengths(List<PerformedNote> kept, int[] lanes)
    {
        var lengths = new double[kept.Count];
        for (int i = 0; i < kept.Count; i++)
        {
            double held = kept[i].GateSeconds;
            if (i + 1 < kept.Count)
            {
                double travel = Math.Abs(lanes[i + 1] - lanes[i]) / ChartRules.LANES_PER_SECOND;
                double clearance = Math.Max(ChartRules.LONG_NOTE_CLEARANCE_SECONDS, travel);
                held = Math.Min(held, kept[i + 1].StartSeconds - kept[i].StartSeconds - clearance);
            }
            double tenths = Math.Floor(held / ChartRules.CHILD_STEP_SECONDS + 1e-6) * ChartRules.CHILD_STEP_SECONDS;
            lengths[i] = kept[i].GateSeconds >= ChartRules.LONG_NOTE_MIN_SECONDS && tenths >= 0.3 ? Math.Round(tenths, 1) : 0;
        }
        return lengths;
    }

    /// <summary>
    /// Lanes from pitch: the melody's range (without its rare extremes) spread over the nine lanes,
    /// then each move held within what the cat can cross in the time since the previous note. With a
    /// gentle start the first lanes are held near the middle first; as that reach only grows, the
    /// move limit keeps them within it.
    /// </summary>
    private static int[] Lanes(List<PerformedNote> kept, double[] lengths, bool gentleStart)
    {
        var pitches = kept.Select(n => (double)n.Pitch).OrderBy(p => p).ToList();
        double lo = pitches[(int)(0.03 * (pitches.Count - 1))];
        double hi = pitches[(int)Math.Ceiling(0.97 * (pitches.Count - 1))];
        var lanes = new int[kept.Count];
        for (int i = 0; i < kept.Count; i++)
        {
            int wanted = hi - lo < 1 ? 4 : (int)Math.Round(Math.Clamp((kept[i].Pitch - lo) / (hi - lo), 0, 1) * (ChartRules.FOOD_LANES - 1));
            if (gentleStart)
            {
                int reach = ChartRules.GentleStartReach(i);
                wanted = Math.Clamp(wanted, ChartRules.MIDDLE_LANE - reach, ChartRules.MIDDLE_LANE + reach);
            }
            if (i > 0)
            {
                double gap = ChartMath.Round(kept[i].StartSeconds) - ChartMath.Round(kept[i - 1].StartSeconds + lengths[i - 1]);
                int limit = ChartRules.MaxLaneMove(gap);
                wanted = Math.Clamp(wanted, lanes[i - 1] - limit, lanes[i - 1] + limit);
            }
            lanes[i] = wanted;
        }
        return lanes;
    }

    /// <summary>An animation in every long stretch without food (the intro included), ending before the food returns.</summary>
    private static IEnumerable<ChartNote> QuietStretches(List<ChartNote> notes)
    {
        var food = notes.Where(n => n.Kind == ChartNoteKind.Food).ToList();
        double previousEnd = 0;
        foreach (var f in food)
        {
            double gap = f.Time - previousEnd;
            if (gap >= ChartRules.QUIET_MIN_SECONDS)
            {
                double start = ChartMath.Round(previousEnd + (previousEnd == 0 ? 0.5 : 0.4));
                double length = Math.Round(f.Time - 0.5 - start, 1);
                if (length >= 1.0)
                    yield return new ChartNote(ChartNoteKind.Animation, start, ChartRules.ANIMATION_BLOCK, length, 0);
            }
            previousEnd = f.End;
        }
    }
}
