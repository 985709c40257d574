using Microsoft.Data.Sqlite;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.DeliverySoak;

/// <summary>
/// The game's analytics pipeline alone in a process, for the delivery soak: it reports events
/// into the analytics file of a data folder until the file has taken TOTAL of them, while the
/// sender delivers them to the service; it ends (0) once every one is marked delivered. Killed
/// and started again on the same folder, it goes on from what the file holds.
///   Purrcussion.DeliverySoak DATA_DIR SERVICE_URL TOTAL
/// </summary>
public static class Program
{
    private const string INSTALL_ID = "50a450a450a450a450a450a450a450a4";
    private const int CHUNK = 40;

    public static int Main(string[] args)
    {
        if (args.Length != 3 || !long.TryParse(args[2], out long total)) return 2;
        string path = Path.Combine(args[0], AnalyticsStore.FILE_NAME);
        var service = new Uri(args[1]);
        using var store = new AnalyticsStore(path, INSTALL_ID, 1, TimeProvider.System);
        store.Flush(TimeSpan.FromSeconds(10));
        using var sender = new AnalyticsSender(path, _ => Task.FromResult<Uri?>(service), batchSize: 500, interval: TimeSpan.FromMilliseconds(100));
        long committed = Read(path, "SELECT COALESCE(MAX(id), 0) FROM events");
        while (committed < total)
        {
            int n = (int)Math.Min(CHUNK, total - committed);
            for (int i = 0; i < n; i++)
                store.LogEvent("soak_event", new[] { AnalyticsParameter.Integer("n", committed + i + 1) });
            store.Flush(TimeSpan.FromSeconds(10));
            committed = Read(path, "SELECT COALESCE(MAX(id), 0) FROM events");
            // About 1,300 events a second: the soak's stops and kills fall while events are still being reported.
            Thread.Sleep(30);
        }
        while (Read(path, "SELECT CAST(value AS INTEGER) FROM outbox WHERE key = 'delivered_up_to'") < total) Thread.Sleep(50);
        Console.WriteLine($"delivered {total}");
        return 0;
    }

    private static long Read(string path, string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA busy_timeout=5000;";
        cmd.ExecuteNonQuery();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }
}
