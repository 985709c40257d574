using Purrcussion.Synth.Charts;
using Purrcussion.Synth.Scores;

namespace Purrcussion.Game.Content;

/// <summary>Charts of the player's songs: the shipped charts' builder and rules at one even density.</summary>
public static class MyMusicCharts
{
    /// <summary>Food a second: the middle of the shipped songs' range.</summary>
    public const double NOTES_PER_SECOND = 2.5;

    /// <exception cref="MyMusicException">No chart can be made, or the one made breaks a rule.</exception>
    public static Chart Build(Performance performance, string name, double audioSeconds)
    {
        if (!performance.NotesOf(ChartBuilder.MELODY_TRACK).Any()) throw new MyMusicException("no notes were found to make a chart from");
        var chart = ChartBuilder.Build(performance, NOTES_PER_SECOND, name);
        var problems = ChartCheck.Problems(chart, audioSeconds);
        if (problems.Count > 0) throw new MyMusicException("its chart came out wrong: " + problems[0]);
        return chart;
    }
}
