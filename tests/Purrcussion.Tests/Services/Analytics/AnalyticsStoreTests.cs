/*
 * Tests how the analytics store writes to its SQLite file, and what it does when the file is
 * damaged or cannot be created. Events are logged first and written later, so each test flushes or
 * goes through a bed helper before it looks at rows or counters. Losing events must never stop the
 * game: failures show up as dropped counts and a limited number of warnings, not as exceptions.
 */
using Microsoft.Data.Sqlite;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Services.Analytics;

public class AnalyticsStoreTests
{
    /// <summary>
    /// An upper limit for slow machines; a flush returns as soon as the writing is done.
    /// </summary>
    private static readonly TimeSpan FLUSH = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_burst_of_ten_thousand_events_all_reaches_the_file()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddNimbo();
        var parameters = new Dictionary<string, object?> { ["song_id"] = 3, ["song_name"] = "Purr", ["song_progress"] = 0.5f };
        for (int i = 0; i < 10_000; i++) bed.Nimbo.LogEvent("song_start", parameters);

        bed.Flush();
        Assert.Equal(10_000L, bed.Query("SELECT COUNT(*) FROM events;", r => r.GetInt64(0)).Single());
        // Logging far faster than the disk can write must not make the store drop anything.
        Assert.Equal(0, bed.Nimbo.EventStore!.DroppedCount);
    }

    [Fact]
    public void Rows_carry_the_session_and_install_id_and_the_install_id_stays_across_runs()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddNimbo();
        bed.Nimbo.LogEvent("first");
        // The second run keeps the data folder, so the session number goes from 1 to 2 while the
        // install id stays the same.
        bed.Restart();
        bed.AddNimbo();
        bed.Nimbo.LogEvent("second");
        bed.Flush();

        var rows = bed.Query("SELECT session, install_id FROM events ORDER BY id;", r => (r.GetInt64(0), r.GetString(1)));
        Assert.Equal(new long[] { 1, 2 }, rows.Select(r => r.Item1));
        Assert.Equal(32, rows[0].Item2.Length);
        Assert.Equal(rows[0].Item2, rows[1].Item2);
        // The install id belongs in the rows only and must not appear in any log line.
        Assert.DoesNotContain(bed.LogLines, l => l.text.Contains(rows[0].Item2, StringComparison.Ordinal));
    }

    /// <summary>
    /// NotSqlite is a plain text file. ScrambledPages is a real database whose start is intact but
    /// whose later pages are overwritten, so a check of the file header alone would not find the
    /// damage.
    /// </summary>
    public enum Damage { NotSqlite, ScrambledPages }

    [Theory]
    [InlineData(Damage.NotSqlite)]
    [InlineData(Damage.ScrambledPages)]
    public void A_damaged_file_is_set_aside_with_a_time_stamp_and_a_new_one_is_made(Damage damage)
    {
        using var bed = new AnalyticsTestBed();
        MakeDamagedDatabase(bed.DatabasePath, damage);
        bed.AddNimbo();
        bed.Nimbo.LogEvent("after_damage");

        Assert.Equal(new[] { "after_damage" }, bed.StoredEventNames());
        var aside = Directory.GetFiles(bed.DataDir, AnalyticsStore.FILE_NAME + ".damaged-*");
        Assert.Single(aside);
        // The stamp is eight digits, six digits and three digits, which keeps files set aside at
        // different moments apart.
        Assert.Matches(@"analytics\.db\.damaged-\d{8}-\d{6}-\d{3}$", aside[0]);
        Assert.Contains(bed.Warnings(), w => w.Contains("is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unwritable_folder_drops_events_with_one_warning_and_the_game_goes_on()
    {
        using var bed = new AnalyticsTestBed();
        // A file where the folder should be: nothing can be created below it.
        var blocked = Path.Combine(bed.DataDir, "blocked");
        File.WriteAllText(blocked, "not a folder");
        using var store = new AnalyticsStore(Path.Combine(blocked, AnalyticsStore.FILE_NAME), "install", 1, TimeProvider.System);

        for (int i = 0; i < 5; i++)
        {
            // True means that the event was accepted, not that it was written; the loss shows only
            // in DroppedCount.
            Assert.True(store.LogEvent("song_start", Array.Empty<AnalyticsParameter>()));
            // Flushing after each event forces five separate failures, so the single warning below
            // proves that the later ones were held back.
            Assert.True(store.Flush(FLUSH));
        }

        Assert.Equal(5, store.DroppedCount);
        Assert.Equal(0, store.WrittenCount);
        Assert.Single(bed.Warnings(), w => w.StartsWith("Analytics: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_drop_warning_comes_at_most_once_a_minute()
    {
        var start = new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        var clock = TestClock.At(start);
        var throttle = new WarningThrottle(TimeSpan.FromMinutes(1), clock);
        var allowed = new List<bool>();
        // The minute runs from the last warning allowed: 59 is refused and exactly 60 passes, then
        // 119 is only 59 seconds later and is refused, and 120 passes.
        foreach (var seconds in new[] { 0, 1, 59, 60, 61, 119, 120 })
        {
            clock.Set(start.AddSeconds(seconds));
            allowed.Add(throttle.TryWarn());
        }
        Assert.Equal(new[] { true, false, false, true, false, false, true }, allowed);
    }

    private static void MakeDamagedDatabase(string path, Damage damage)
    {
        if (damage == Damage.NotSqlite)
        {
            File.WriteAllText(path, "this is a note, not a database\n");
            return;
        }
        // Pooling is off so that the file is closed before it is opened again below and
        // overwritten.
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Inserts 400 rows with 400 hex characters each, at least 160,000 bytes, so the file
            // reaches well beyond the part overwritten below.
            cmd.CommandText = AnalyticsDatabase.SCHEMA +
                              "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 400) " +
                              "INSERT INTO events (time, session, install_id, name, parameters) SELECT 't', 1, 'x', 'e' || i, hex(randomblob(200)) FROM n;";
            cmd.ExecuteNonQuery();
        }
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Write);
        // Leaves the first 4096 bytes, with the SQLite header, as they are. The junk then covers
        // 32,768 bytes, up to position 36,864.
        fs.Position = 4096;
        var junk = new byte[4096 * 8];
        Array.Fill(junk, (byte)0x5A);
        fs.Write(junk);
    }
}
