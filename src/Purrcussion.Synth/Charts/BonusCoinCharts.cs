using Purrcussion.Synth.Dsp;

namespace Purrcussion.Synth.Charts;

/// <summary>
/// The coin rains of the bonus stage: a few seconds of coins across lanes 0..8 in shapes a drag
/// can follow (every move within the lane-move limit).
/// </summary>
public static class BonusCoinCharts
{
    private const double START_SECONDS = 0.5;

    /// <summary>The shapes, in the order of the bonus-coin table.</summary>
    public static IReadOnlyList<string> Names { get; } = ["zigzag", "rain", "arches", "wave"];

    public static Chart Build(string shape) => shape switch
    {
        "zigzag" => Make(shape, Zigzag()),
        "rain" => Make(shape, Rain()),
        "arches" => Make(shape, Arches()),
        "wave" => Make(shape, Wave()),
        _ => throw new ArgumentException($"no coin shape '{shape}'"),
    };

    /// <summary>Sweeps from one edge to the other and back, a coin every 0.2 s for 6.4 s.</summary>
    private static IEnumerable<(double Time, int Lane, double Length)> Zigzag()
    {
        for (int i = 0; i <= 32; i++)
        {
            int phase = i % 16;
            yield return (0.2 * i, phase <= 8 ? phase : 16 - phase, 0);
        }
    }

    /// <summary>A seeded wander, a coin every 0.25 s for 5 s, two lanes at most per step.</summary>
    private static IEnumerable<(double Time, int Lane, double Length)> Rain()
    {
        var noise = new NoiseSource(2024);
        int lane = 4;
        for (int i = 0; i <= 20; i++)
        {
            yield return (0.25 * i, lane, 0);
            int step = (int)(noise.NextUnit() * 5) - 2;
            lane = Math.Clamp(lane + step, 0, 8);
        }
    }

    /// <summary>Two arches over the stage with a column of coins held at each foot and the top.</summary>
    private static IEnumerable<(double Time, int Lane, double Length)> Arches()
    {
        double t = 0;
        foreach (var (from, to) in new[] { (0, 8), (8, 0) })
        {
            yield return (t, from, 0.6);
            t += 1.0;
            int dir = Math.Sign(to - from);
            for (int lane = from + dir; lane != to; lane += dir)
            {
                yield return (t, lane, lane == 4 ? 0.4 : 0);
                t += lane == 4 ? 0.7 : 0.2;
            }
        }
        yield return (t, 0, 0.6);
    }

    /// <summary>A sine wave across the whole stage, a coin every 0.15 s for 7.2 s.</summary>
    private static IEnumerable<(double Time, int Lane, double Length)> Wave()
    {
        for (int i = 0; i <= 48; i++)
        {
            double s = DMath.Sin(DMath.TWO_PI * i / 24.0);
            yield return (0.15 * i, (int)Math.Round(4 + 3.9 * s), 0);
        }
    }

    private static Chart Make(string name, IEnumerable<(double Time, int Lane, double Length)> coins)
    {
        var notes = coins.Select(c => new ChartNote(ChartNoteKind.Food, ChartMath.Round(START_SECONDS + c.Time),
            ChartRules.FIRST_FOOD_BLOCK + c.Lane, c.Length, 0)).ToList();
        return new Chart { Name = "bonus coins: " + name, Bpm = 0, Notes = notes };
    }
}
