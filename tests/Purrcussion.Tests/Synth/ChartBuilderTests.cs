/*
 * Tests the way from score text to chart: parse, compile, build, write as JSON and read back.
 * Build does the first three steps, and Notes passes a chart through the writer, so tests that use
 * Notes check the stored form and the others check the objects. Expected times follow from the
 * score: at tempo 120 a quarter lasts 0.5 s and a bar of four 2 s. ChartRules supplies the limits,
 * and ChartCheck reports what breaks them.
 */
using System.Globalization;
using System.Text.Json;
using Purrcussion.Synth.Charts;
using Purrcussion.Synth.Scores;

namespace Purrcussion.Tests.Synth;

/// <summary>
/// The tests rely on the timing of SONG: the intro fills 0 to 4 s, the melody starts at 4 s, rests
/// run from 7.5 to 16 s, and the last bar starts at 16 s. Its two accents fall at 4 s and 16 s.
/// </summary>
public class ChartBuilderTests
{
    /// <summary>A two-bar intro, a held note, an accent, a wide leap and a four-bar rest.</summary>
    private const string SONG = """
        tempo: 120
        meter: 4/4
        track melody pluck
        section intro
          chords: C | C |
        section A
          melody: >c4:4 g5:4 c4:8 g5:8 e5:4 | d5:2. r:4 | r:1 | r:1 | r:1 | r:1 | >e5:4 d5 c5:2 |
        form: intro A
        """;

    /// <summary>
    /// Returns the performance too, so a test can compare chart times with the notes they came
    /// from. A density of 8 equals sixteenths at tempo 120, enough for SONG to keep all its notes.
    /// </summary>
    private static (Performance Performance, Chart Chart) Build(string score, double density)
    {
        var performance = ScoreCompiler.Compile(ScoreParser.Parse(score, "test"));
        return (performance, ChartBuilder.Build(performance, density, "test"));
    }

    private static JsonElement Notes(Chart chart) =>
        JsonDocument.Parse(ChartJsonWriter.Write(chart)).RootElement.GetProperty("gameData").GetProperty("notes");

    [Fact]
    public void A_gentle_start_puts_the_first_food_in_the_middle_lane_and_widens_by_a_lane_every_two_notes()
    {
        // A melody leaping to the stage's edges from its first note.
        const string leaps = """
            tempo: 120
            meter: 4/4
            track melody pluck
            section A
              melody: c4:4 c6:4 c4:4 c6:4 | c4:4 c6:4 c4:4 c6:4 | c4:4 c6:4 c4:4 c6:4 | c4:4 c6:4 c4:4 c6:4 |
            form: A
            """;
        var performance = ScoreCompiler.Compile(ScoreParser.Parse(leaps, "test"));
        var plain = ChartBuilder.Build(performance, 8, "test").Food.ToList();
        var gentle = ChartBuilder.Build(performance, 8, "test", gentleStart: true).Food.ToList();
        // Without the gentle start the lowest note, c4, goes straight to the edge.
        Assert.Equal(0, plain[0].Lane);
        // The reach is 0 for notes 0 and 1 and 1 for note 2. The melody keeps pulling to the
        // edges, so note 2 sits exactly one lane out.
        for (int i = 0; i < gentle.Count; i++)
            Assert.InRange(Math.Abs(gentle[i].Lane - ChartRules.MIDDLE_LANE), 0, ChartRules.GentleStartReach(i));
        Assert.Equal(ChartRules.MIDDLE_LANE, gentle[0].Lane);
        Assert.Equal(ChartRules.MIDDLE_LANE, gentle[1].Lane);
        Assert.Equal(1, Math.Abs(gentle[2].Lane - ChartRules.MIDDLE_LANE));
        // Past the start the food reaches across the stage again.
        Assert.Contains(gentle.Skip(8), f => Math.Abs(f.Lane - ChartRules.MIDDLE_LANE) >= 3);
    }

    [Fact]
    public void Every_note_holds_the_marker_food_sits_on_blocks_15_to_23_and_markers_on_24_and_25()
    {
        var (_, chart) = Build(SONG, 8);
        foreach (var n in Notes(chart).EnumerateArray())
        {
            var name = n.GetProperty("name").GetString()!;
            int block = n.GetProperty("block").GetInt32();
            Assert.Contains("mochi", name.ToLowerInvariant());
            // For food the expected value is the block clamped to 15 to 23, which equals the block
            // only if it was in range: 26 would give 23 and fail.
            Assert.Equal(name switch { "mochi_strong" => 24, "mochi_anim" => 25, _ => Math.Clamp(block, 15, 23) }, block);
        }
    }

    [Fact]
    public void Food_falls_on_the_melody_onsets_to_a_tenth_of_a_millisecond()
    {
        var (performance, chart) = Build(SONG, 8);
        var onsets = performance.NotesOf("melody").Select(n => n.StartSeconds).ToList();
        // Equal counts show that no onset was dropped; the loop then shows that each food has an
        // onset.
        Assert.Equal(onsets.Count, chart.Food.Count());
        foreach (var f in chart.Food) Assert.Contains(onsets, t => Math.Abs(t - f.Time) < 1e-4);
    }

    [Fact]
    public void A_held_note_becomes_a_long_note_with_a_piece_every_tenth_of_a_second_to_its_end()
    {
        var (_, chart) = Build(SONG, 8);
        // The time limit keeps out the half note of the last bar, which may be held too, and the
        // exact name keeps out the animation markers.
        var held = Notes(chart).EnumerateArray().Single(n => n.GetProperty("notes").GetArrayLength() > 0 && n.GetProperty("name").GetString() == "mochi" && n.GetProperty("timeAppear").GetDouble() < 8);
        double start = held.GetProperty("timeAppear").GetDouble();
        var pieces = held.GetProperty("notes").EnumerateArray().Select(p => p.GetProperty("timeAppear").GetDouble()).ToList();
        // Two intro bars and one melody bar, 3 x 2 s, put d5 at 6 s.
        Assert.Equal(6.0, start);
        // d5 for a dotted half (1.5 s, held 1.38 s) with a rest after: pieces to 1.3 s.
        Assert.Equal(Enumerable.Range(1, 13).Select(k => Math.Round(start + k * 0.1, 4)), pieces);
        Assert.All(chart.Food.Where(f => !f.IsLong), f => Assert.Empty(f.ChildTimes()));
    }

    [Fact]
    public void An_accent_gets_a_strong_marker_at_exactly_the_same_time()
    {
        var (_, chart) = Build(SONG, 8);
        var json = Notes(chart).EnumerateArray().ToList();
        var strong = json.Where(n => n.GetProperty("block").GetInt32() == 24).ToList();
        Assert.Equal(2, strong.Count);
        foreach (var s in strong)
        {
            // Compares the written digits, not parsed numbers, so the marker and its food must
            // agree to the last decimal.
            string time = s.GetProperty("timeAppear").GetRawText();
            Assert.Contains(json, n => n.GetProperty("block").GetInt32() <= 23 && n.GetProperty("timeAppear").GetRawText() == time);
        }
    }

    [Fact]
    public void A_quiet_stretch_gets_an_animation_that_ends_before_the_food_returns()
    {
        var (_, chart) = Build(SONG, 8);
        var animations = chart.Notes.Where(n => n.Kind == ChartNoteKind.Animation).ToList();
        Assert.Equal(2, animations.Count); // the intro and the four-bar rest
        foreach (var a in animations)
        {
            var next = chart.Food.First(f => f.Time > a.Time);
            // The intro's animation, for example, ends near 3.5 s, half a second before the food
            // at 4 s.
            Assert.InRange(next.Time - a.End, 0.45, 0.55);
            Assert.True(a.LengthSeconds >= 1.0);
        }
    }

    /// <summary>
    /// The rows fit 12 lanes a second in whole lanes: 0.25 s gives 3 and 0.5 s gives 6. One lane is
    /// allowed even with no gap, and the cap of 8 is the way from lane 0 to lane 8.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.12, 1)]
    [InlineData(0.25, 3)]
    [InlineData(0.5, 6)]
    [InlineData(0.7, 8)]
    [InlineData(3.0, 8)]
    public void The_lane_move_limit_grows_with_the_time_between_notes(double gap, int lanes) =>
        Assert.Equal(lanes, ChartRules.MaxLaneMove(gap));

    [Fact]
    public void Leaps_are_held_within_the_lane_move_limit()
    {
        // Sixteenths leaping between the lowest and the highest note of the song.
        var (_, chart) = Build("tempo: 120\ntrack melody pluck\nsection i\n  chords: C |\nsection A\n  melody: c4:16 c6 c4 c6 c4 c6 c4 c6 c4 c6 c4 c6 c4 c6 c4 c6\nform: i A\n", 8);
        var food = chart.Food.ToList();
        // Shows that the food still reaches the edge, so the limit is not met just by staying in
        // the middle.
        Assert.Contains(food, f => f.Lane == 0);
        // The gap runs from the end of the previous food, so a long note leaves less time to move.
        for (int i = 1; i < food.Count; i++)
            Assert.True(Math.Abs(food[i].Lane - food[i - 1].Lane) <= ChartRules.MaxLaneMove(food[i].Time - food[i - 1].End));
        // The one-bar intro puts the first food at 2 s, just meeting the lead-in, and the notes
        // are over by 4 s, well within 10.
        Assert.Empty(ChartCheck.Problems(chart, 10));
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(2.0)]
    [InlineData(3.0)]
    public void A_busy_melody_is_thinned_to_about_the_wanted_notes_a_second(double wanted)
    {
        // 128 sixteenths at 8 a second last 16 s, so each wanted rate forces thinning; for 2.0 the
        // result must lie between 1.7 and 2.3.
        var sixteenths = string.Join(' ', Enumerable.Repeat("c5:16 d5 e5 f5 g5 f5 e5 d5", 16));
        var (_, chart) = Build($"tempo: 120\ntrack melody pluck\nsection i\n  chords: C |\nsection A\n  melody: {sixteenths}\nform: i A\n", wanted);
        Assert.InRange(chart.Density, wanted * 0.85, wanted * 1.15);
    }

    [Theory]
    [InlineData("lanes", "jump")]
    [InlineData("strong", "strong marker at 3 s has no food")]
    [InlineData("early", "before the 2 s lead-in")]
    [InlineData("late", "after the audio")]
    public void The_check_names_each_broken_rule(string fault, string expected)
    {
        var notes = new List<ChartNote>
        {
            new(ChartNoteKind.Food, fault == "early" ? 1.0 : 2.5, 15, 0, 0),
            new(ChartNoteKind.Food, 3.0, fault == "lanes" ? 23 : 16, 0, 0),
        };
        // Only 0.0001 s away from the food at 3 s, which already counts as having no food.
        if (fault == "strong") notes.Add(new ChartNote(ChartNoteKind.Strong, 3.0001, 24, 0, 0));
        var chart = new Chart { Name = "bad", Notes = notes };
        // With 4 s of audio the last food, at 3 s, must still be reported, so the rule is more
        // than a comparison of its time with the audio's length.
        var problems = ChartCheck.Problems(chart, fault == "late" ? 4.0 : 60);
        // Blocks 15 and 23 are 8 lanes apart, while the 0.5 s between the two notes allows 6.
        string want = fault == "lanes" ? "8 lanes from the note before" : expected;
        Assert.Contains(problems, p => p.Contains(want, StringComparison.Ordinal));
    }

    [Fact]
    public void A_written_chart_reads_back_to_the_same_notes()
    {
        var (_, chart) = Build(SONG, 8);
        var back = ChartFile.Read(ChartJsonWriter.Write(chart), "test");
        // Times are compared as text with four decimals. The float step near 17 s is about
        // 0.000002, too fine to disturb them.
        Assert.Equal(chart.Notes.Select(n => (n.Block, n.Time.ToString("0.0000", CultureInfo.InvariantCulture))),
            back.Notes.Select(n => (n.Block, ((double)(float)n.Time).ToString("0.0000", CultureInfo.InvariantCulture))));
        Assert.Equal(chart.EndTime, back.EndTime, 3);
    }

    [Theory]
    [InlineData("zigzag")]
    [InlineData("rain")]
    [InlineData("arches")]
    [InlineData("wave")]
    public void The_coin_rains_last_four_to_eight_seconds_on_the_food_lanes_within_the_limit(string shape)
    {
        var chart = BonusCoinCharts.Build(shape);
        var food = chart.Food.ToList();
        Assert.InRange(food[^1].End - food[0].Time, 4, 8);
        Assert.All(food, f => Assert.InRange(f.Lane, 0, 8));
        // With null there is no audio length to check against. Problems that begin with "first
        // food" are let through, and any other fails the test.
        Assert.DoesNotContain(ChartCheck.Problems(chart, null), p => !p.StartsWith("first food", StringComparison.Ordinal));
    }
}
