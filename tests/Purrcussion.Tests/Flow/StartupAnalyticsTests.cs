/*
 * Starts the headless game twice on one data folder and reads the analytics database it leaves
 * there. Each run steps until the start-up is finished and then flushes, because the events have
 * to be in the file before the test queries it. The stored names then show which events belong to
 * a folder's first start and which to every start.
 */
using Microsoft.Data.Sqlite;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Flow;

public class StartupAnalyticsTests
{
    private static List<string> StoredEventNames(string dataDir)
    {
        // Read-only, so the query can't create or change the database; without pooling, so the
        // file is let go as soon as the connection is disposed.
        using var db = new SqliteConnection($"Data Source={Path.Combine(dataDir, "analytics.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        // Ordered by id, because the test compares positions in this list to tell which event was
        // stored first.
        cmd.CommandText = "SELECT name FROM events ORDER BY id";
        using var r = cmd.ExecuteReader();
        var names = new List<string>();
        while (r.Read()) names.Add(r.GetString(0));
        return names;
    }

    [Fact]
    public void A_first_start_leaves_the_first_launch_and_app_open_events_in_the_database_and_the_report_counts_them()
    {
        var dir = HeadlessGame.NewDataDir();
        using (var game = new HeadlessGame(dir))
        {
            game.StepUntil(() => GSystem.Instance.IsStartupFinished);
            Assert.True(NimboManager.Instance.FlushAnalytics(TimeSpan.FromSeconds(5)));
            var names = StoredEventNames(dir);
            Assert.Contains("fn_ap", names);
            Assert.Contains("ff_ap", names);
            Assert.Contains("fn_loading_end", names);
            Assert.True(names.IndexOf("fn_ap") < names.IndexOf("fn_loading_end"));
        }
        // The first game is disposed by now, so this one finds the same folder as a later start
        // would.
        using (var game = new HeadlessGame(dir))
        {
            game.StepUntil(() => GSystem.Instance.IsStartupFinished);
            Assert.True(NimboManager.Instance.FlushAnalytics(TimeSpan.FromSeconds(5)));
        }
        var all = StoredEventNames(dir);
        // Two starts on one folder: fn_ap is stored by the first alone, ff_ap by both.
        Assert.Equal(1, all.Count(n => n == "fn_ap"));
        Assert.Equal(2, all.Count(n => n == "ff_ap"));

        var report = new StringWriter();
        Assert.Equal(0, AnalyticsReport.Run(dir, report));
        Assert.Contains("ff_ap", report.ToString(), StringComparison.Ordinal);
    }
}
