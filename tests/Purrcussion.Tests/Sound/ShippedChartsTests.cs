/*
 * Holds the committed charts to the scores and the song order they are built from. One test
 * rebuilds each chart and compares the text, the other reads the densities back from the committed
 * files. Both sort the catalogue by OrderIndex and put the tutorial in front, so index 0 is the
 * tutorial.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Validation;
using Purrcussion.Game.Data;
using Purrcussion.Synth.Charts;
using Purrcussion.Synth.Scores;

namespace Purrcussion.Tests.Sound;

public class ShippedChartsTests
{
    [Fact]
    public void Every_committed_chart_is_what_its_score_gives_at_its_place_in_the_catalogue()
    {
        var songs = new ContentSet(Assets.Root).Get<SongDataCollection>();
        var ordered = songs.records.OrderBy(s => s.OrderIndex).ToList();
        // Density depends on the 1-based place and on the number of songs, so adding or moving one
        // song can make the charts of others stale.
        var wanted = ordered.Select((s, i) => (s.SongLink, Density: DifficultyCurve.NotesPerSecond(i + 1, ordered.Count), Gentle: false))
            .Prepend((songs.TutorialSong.SongLink, DifficultyCurve.TUTORIAL, Gentle: true));
        foreach (var (link, density, gentle) in wanted)
        {
            var score = ScoreParser.Parse(Assets.ReadText($"scores/{link}.score")!, link);
            var chart = ChartBuilder.Build(ScoreCompiler.Compile(score), density, score.Title, gentleStart: gentle);
            Assert.True(ChartJsonWriter.Write(chart) == Assets.ReadText($"charts/{link}.json"),
                $"charts/{link}.json differs from its score: run the content tool's charts command");
        }
    }

    [Fact]
    public void Difficulty_rises_along_the_default_order_from_the_tutorial()
    {
        var songs = new ContentSet(Assets.Root).Get<SongDataCollection>();
        var densities = songs.records.OrderBy(s => s.OrderIndex)
            .Select(s => ChartFile.Read(Assets.ReadText($"charts/{s.SongLink}.json")!, s.SongLink).Density)
            .Prepend(ChartFile.Read(Assets.ReadText($"charts/{songs.TutorialSong.SongLink}.json")!, "tutorial").Density)
            .ToList();
        Assert.InRange(densities[0], 0.8, 1.2);
        Assert.InRange(densities[1], 1.3, 1.7);
        Assert.InRange(densities[^1], 3.6, 4.4);
        // Compares with the song two places back, so a song may be a little easier than its
        // neighbour; i = 2 is measured against the tutorial.
        for (int i = 2; i < densities.Count; i++) Assert.True(densities[i] > densities[i - 2], $"song {i} is not harder than song {i - 2}");
    }
}
