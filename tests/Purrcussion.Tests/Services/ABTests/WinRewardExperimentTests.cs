/*
 * Starts the real game three times on one data folder and checks that the win-reward option drawn
 * in the first run holds in the next two. Each run must quit before the next one opens the folder.
 * The assignment events are counted from the analytics database only after the last run, so a
 * repeated report from any start would show.
 */
using DUzuzovaze.ABTest;
using Microsoft.Data.Sqlite;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Services.ABTests;

/// <summary>The shipped experiment in whole starts of the game: a new player enters the win-reward test once, and keeps the option across restarts.</summary>
public class WinRewardExperimentTests
{
    private static long AssignmentEvents(string dir)
    {
        // Without pooling the connection lets go of the file when it is disposed.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dir, AnalyticsStore.FILE_NAME), Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        // An underscore matches any character in LIKE, so both are escaped to be taken literally.
        cmd.CommandText = "SELECT COUNT(*) FROM events WHERE name LIKE 'win\\_reward\\_%' ESCAPE '\\'";
        return (long)cmd.ExecuteScalar()!;
    }

    [Fact]
    public void A_new_player_enters_the_win_reward_test_reports_it_once_and_keeps_the_option_across_restarts()
    {
        var dir = HeadlessGame.NewDataDir();
        int reward;
        string stored;
        using (var first = new HeadlessGame(dir))
        {
            first.StepUntilStarted();
            reward = GSystem.Instance.WinReward;
            // Either option may be drawn, so the value is remembered here and compared after each
            // restart.
            Assert.Contains(reward, new[] { 200, 250 });
            // The experiment moves WinReward only; winEarning is 200 with either option.
            Assert.Equal(200, GSystem.Instance.winEarning);
            stored = Prefs.GetString(ABTestManagerBase.PREF_KEY);
            Assert.Contains("\"abName\":\"win_reward\"", stored, StringComparison.Ordinal);
            first.Quit();
        }
        for (int restart = 0; restart < 2; restart++)
        {
            using var again = new HeadlessGame(dir);
            again.StepUntilStarted();
            Assert.Equal(reward, GSystem.Instance.WinReward);
            Assert.Equal(stored, Prefs.GetString(ABTestManagerBase.PREF_KEY));
            again.Quit();
        }
        Assert.Equal(1, AssignmentEvents(dir));
    }
}
