/*
 * Keeps the service's data in a local SQLite file, supplying the shared SQL base with connections,
 * its dialect and a row-by-row event insert. The constructor makes the folder, switches the file
 * to write-ahead logging and applies the schema steps, so later calls find the tables ready. The
 * connection string is the state calls share, and it also identifies the pool that Dispose clears.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Purrcussion.LiveOps.Store;

/// <summary>The embedded store: one SQLite file in the service's data folder, a connection per call (pooled).</summary>
public sealed class SqliteLiveOpsStore : SqlLiveOpsStore
{
    private readonly string m_connectionString;

    public SqliteLiveOpsStore(string path)
    {
        // SQLite creates a missing file but not its folder. The full path comes first because a
        // bare file name has an empty directory part, which CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        m_connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true }.ToString();
        using var c = Open();
        // Write-ahead logging lets readers go on while one connection writes. The mode is stored
        // in the database file, so setting it once here serves later connections too.
        using (var wal = c.CreateCommand())
        {
            wal.CommandText = "PRAGMA journal_mode=WAL";
            wal.ExecuteNonQuery();
        }
        StoreMigrations.Apply(c, Dialect);
    }

    protected override StoreDialect Dialect => StoreDialect.SQLITE;

    protected override DbConnection Open()
    {
        var c = new SqliteConnection(m_connectionString);
        c.Open();
        // The timeout belongs to the connection, not the file, so it is set on each open: a
        // statement that meets a lock waits up to 5 seconds before it fails.
        using var busy = c.CreateCommand();
        busy.CommandText = "PRAGMA busy_timeout=5000";
        busy.ExecuteNonQuery();
        return c;
    }

    /// <summary>
    /// One prepared statement is run again for each event with new parameter values. Each run
    /// reports 1 for a new row or 0 for a duplicate, so the sum is the number of new events.
    /// </summary>
    protected override int InsertNewEvents(DbConnection c, DbTransaction tx, IReadOnlyList<IngestedEvent> events)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText =
            "INSERT INTO analytics_events (outbox_id, seq, install_id, session, name, time, day, parameters, coins, received_at) " +
            "VALUES (@o, @s, @i, @se, @n, @t, @d, @p, @c, @at) ON CONFLICT (outbox_id, seq) DO NOTHING";
        var o = AddParameter(cmd, "@o", "");
        var s = AddParameter(cmd, "@s", 0L);
        var i = AddParameter(cmd, "@i", "");
        var se = AddParameter(cmd, "@se", 0L);
        var n = AddParameter(cmd, "@n", "");
        var t = AddParameter(cmd, "@t", "");
        var d = AddParameter(cmd, "@d", "");
        var p = AddParameter(cmd, "@p", "");
        var co = AddParameter(cmd, "@c", 0L);
        AddParameter(cmd, "@at", Now());
        cmd.Prepare();
        int stored = 0;
        foreach (var e in events)
        {
            o.Value = e.OutboxId;
            s.Value = e.Seq;
            i.Value = e.InstallId;
            se.Value = e.Session;
            n.Value = e.Name;
            t.Value = TimeText(e.Time);
            d.Value = DayOf(e.Time);
            p.Value = e.ParametersJson;
            co.Value = e.Coins;
            stored += cmd.ExecuteNonQuery();
        }
        return stored;
    }

    /// <summary>Closes this file's pooled connections (other databases of the process keep theirs).</summary>
    public override void Dispose()
    {
        // This connection is never opened; its connection string merely selects the pool to clear.
        using var c = new SqliteConnection(m_connectionString);
        SqliteConnection.ClearPool(c);
    }
}
