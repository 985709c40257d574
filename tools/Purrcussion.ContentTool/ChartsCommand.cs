/*
 * Builds the chart files from the scores, or compares them with those on disk when checking. Run
 * goes through the catalogue in order, gives each song a density, has BuildChart parse, compile
 * and check it, and hands the JSON to Write; the bonus-coin charts follow without a score.
 * Problems gather in a list per chart and failures in one count, which decides the exit code.
 * Densities gives the same densities by link, so its counting must stay in step with Run's.
 */
using System.Globalization;
using Purrcussion.Synth.Charts;
using Purrcussion.Synth.Scores;

namespace Purrcussion.ContentTool;

/// <summary>
/// Writes the chart of every catalogue song from its score (assets/scores/LINK.score to
/// assets/charts/LINK.json), at the difficulty of its place in the default order, and the
/// bonus-coin charts; with --check it writes nothing and fails when a chart on disk differs.
/// </summary>
public static class ChartsCommand
{
    public static int Run(string assetsRoot, bool check)
    {
        var songs = Catalogue.InOrder(Catalogue.Read(assetsRoot));
        // The tutorial has its own density and is left out of both the count and the positions.
        int catalogueCount = songs.Count(s => !s.IsTutorial);
        int position = 0, failures = 0;
        foreach (var song in songs)
        {
            // Positions run from 1 to catalogueCount. The position moves on before the score is
            // looked for, so a missing score does not shift the density of the songs after it.
            double density = song.IsTutorial ? DifficultyCurve.TUTORIAL : DifficultyCurve.NotesPerSecond(++position, catalogueCount);
            var scorePath = Path.Combine(assetsRoot, "scores", song.Link + ".score");
            if (!File.Exists(scorePath))
            {
                Console.WriteLine($"MISSING  {song.Link}: no score at {scorePath}");
                failures++;
                continue;
            }
            SongChart built;
            try
            {
                built = BuildChart(scorePath, song, density);
            }
            catch (ScoreSyntaxException e)
            {
                // A score that cannot be parsed counts as one failure and the run goes on, so that
                // one run reports on all the songs.
                Console.WriteLine($"FAIL     {e.Message}");
                failures++;
                continue;
            }
            var (chart, performance, problems) = (built.Chart, built.Performance, built.Problems);
            // Write may add to the same problems list, so it has to run before the status line and
            // the list of problems are printed.
            failures += Write(Path.Combine(assetsRoot, "charts", song.Link + ".json"), ChartJsonWriter.Write(chart), check, problems);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(problems.Count == 0 ? "ok      " : "FAIL    ")} {song.Link,-28} {performance.LengthSeconds,6:0.0} s  {chart.Food.Count(),4} food  {chart.Density,4:0.00}/s (wanted {density:0.00})  {chart.Food.Count(f => f.IsLong),3} long  {chart.Notes.Count(n => n.Kind == ChartNoteKind.Strong),3} strong  {chart.Notes.Count(n => n.Kind == ChartNoteKind.Animation),2} anim"));
            foreach (var p in problems) Console.WriteLine("           " + p);
        }
        for (int i = 0; i < BonusCoinCharts.Names.Count; i++)
        {
            var chart = BonusCoinCharts.Build(BonusCoinCharts.Names[i]);
            // There is no song length to check against, hence null. Complaints about the first
            // food are dropped by the start of their message, so rewording that message in
            // ChartCheck would let them through.
            var problems = ChartCheck.Problems(chart, null).Where(p => !p.StartsWith("first food", StringComparison.Ordinal)).ToList();
            var food = chart.Food.ToList();
            // From the start of the first coin to the end of the last: 1.0 s to 6.5 s gives 5.5 s,
            // which passes, as do exactly 4 and 8. It needs at least one food, listed in order of
            // time.
            double span = food[^1].End - food[0].Time;
            if (span is < 4 or > 8) problems.Add($"coins fall for {span:0.0} s, not 4 to 8");
            // File names count from 1 with two digits: index 0 becomes bonus_coin_01.
            var name = $"bonus_coin_{i + 1:00}";
            failures += Write(Path.Combine(assetsRoot, "charts", "bonus", name + ".json"), ChartJsonWriter.Write(chart), check, problems);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(problems.Count == 0 ? "ok      " : "FAIL    ")} {name,-28} {span,6:0.0} s  {food.Count,4} coins  ({BonusCoinCharts.Names[i]})"));
            foreach (var p in problems) Console.WriteLine("           " + p);
        }
        Console.WriteLine(failures == 0 ? "charts: all good" : $"charts: {failures} problem(s)");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Problems stays open to additions after the chart is built: Write appends to it when the file
    /// on disk differs.
    /// </summary>
    public sealed record SongChart(Chart Chart, Performance Performance, List<string> Problems);

    /// <summary>The chart of a song from its score, at a density, with what is wrong with it (nothing when it is fine).</summary>
    public static SongChart BuildChart(string scorePath, CatalogueSong song, double density)
    {
        var score = ScoreParser.ParseFile(scorePath);
        var performance = ScoreCompiler.Compile(score);
        // The tutorial starts under the cat (a gentle start).
        var chart = ChartBuilder.Build(performance, density, score.Title, gentleStart: song.IsTutorial);
        var problems = ChartCheck.Problems(chart, performance.LengthSeconds);
        // A score without a melody track gives an empty name, which counts as not sung, so a song
        // on a meower tab is then reported.
        var lead = score.Track(ChartBuilder.MELODY_TRACK)?.Instrument ?? "";
        bool sung = lead is "meow" or "kitten";
        if (sung != song.IsMeower) problems.Add($"the catalogue's tab is {song.Tab} but the melody is played by '{lead}'");
        return new SongChart(chart, performance, problems);
    }

    /// <summary>The density of every catalogue song by its place in the default order (the tutorial's own).</summary>
    public static Dictionary<string, double> Densities(IReadOnlyList<CatalogueSong> songs)
    {
        var ordered = Catalogue.InOrder(songs.ToList());
        int count = ordered.Count(s => !s.IsTutorial), position = 0;
        // ToDictionary goes through the songs once and in order, so the counter follows their
        // places. Two songs with the same link would make it throw.
        return ordered.ToDictionary(s => s.Link, s => s.IsTutorial ? DifficultyCurve.TUTORIAL : DifficultyCurve.NotesPerSecond(++position, count), StringComparer.Ordinal);
    }

    private static int Write(string path, string json, bool check, List<string> problems)
    {
        if (check)
        {
            // The whole text is compared, so a difference in formatting alone also counts.
            if (!File.Exists(path) || File.ReadAllText(path) != json)
            {
                problems.Add($"{path} is not what the score gives: run the charts command");
                return 1;
            }
            return problems.Count;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        // The file is written even when the chart has problems; the count returned still makes the
        // run fail.
        return problems.Count;
    }
}
