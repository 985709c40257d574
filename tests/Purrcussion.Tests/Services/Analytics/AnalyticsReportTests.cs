/*
 * Logs a few events and properties, flushes them to the database and checks the text and exit code
 * of AnalyticsReport.Run. The flush must come first, because the report reads the file.
 */
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Tests.Services.Analytics;

public class AnalyticsReportTests
{
    [Fact]
    public void The_report_counts_events_per_name_and_shows_the_latest_properties()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddNimbo();
        // The last name holds a line break, which the report must print as \n to keep one line for
        // each name.
        foreach (var name in new[] { "song_start", "song_win", "song_start", "ff_SongStart_Line\nBreak" }) bed.Nimbo.LogEvent(name);
        bed.Nimbo.SetUserProperty("lvl", "3");
        bed.Nimbo.SetUserProperty("lvl", "4");
        bed.Flush();

        var output = new StringWriter();
        Assert.Equal(0, AnalyticsReport.Run(bed.DataDir, output));

        var lines = output.ToString().Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        Assert.Contains("Events: 4 in total, 3 names", lines);
        // The names follow two heading lines, with the most frequent first.
        Assert.Equal("         2  song_start", lines[2]);
        Assert.Contains("         1  ff_SongStart_Line\\nBreak", lines);
        Assert.Contains("  lvl = 4", lines);
    }

    [Fact]
    public void A_missing_database_is_reported_with_a_failure_code()
    {
        // No Nimbo is added, so no database has been made in this folder.
        using var bed = new AnalyticsTestBed();
        var output = new StringWriter();
        Assert.Equal(1, AnalyticsReport.Run(bed.DataDir, output));
        Assert.StartsWith("No analytics database at", output.ToString(), StringComparison.Ordinal);
    }
}
