using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// The analytics SQLite file: one table of events, one of user properties (latest value per
/// name). Write-ahead journal, so a kill at any moment leaves every committed batch intact.
/// Every value goes in as a bound parameter. Used by the writer thread only.
/// </summary>
internal sealed class AnalyticsDatabase : IDisposable
{
    private const int SQLITE_CORRUPT = 11;
    private const int SQLITE_NOTADB = 26;

    public const string SCHEMA = """
        CREATE TABLE IF NOT EXISTS events (
            id         INTEGER PRIMARY KEY,
            time       TEXT    NOT NULL,
            session    INTEGER NOT NULL,
            install_id TEXT    NOT NULL,
            name       TEXT    NOT NULL,
            parameters TEXT    NOT NULL
        );
        CREATE TABLE IF NOT EXISTS user_properties (
            name    TEXT PRIMARY KEY,
            value   TEXT    NOT NULL,
            time    TEXT    NOT NULL,
            session INTEGER NOT NULL
        );
        CREATE TABLE IF NOT EXISTS outbox (
            key   TEXT PRIMARY KEY,
            value TEXT NOT NULL
        );
        INSERT INTO outbox (key, value) VALUES ('outbox_id', lower(hex(randomblob(16)))) ON CONFLICT (key) DO NOTHING;
        INSERT INTO outbox (key, value) VALUES ('delivered_up_to', '0') ON CONFLICT (key) DO NOTHING;
        """;

    /// <summary>The outbox's random name (events are known at the service by it and their id) and its delivered mark.</summary>
    public const string OUTBOX_ID = "outbox_id";
    public const string DELIVERED_UP_TO = "delivered_up_to";

    private const string INSERT_EVENT =
        "INSERT INTO events (time, session, install_id, name, parameters) VALUES ($time, $session, $install, $name, $parameters);";

    private const string UPSERT_PROPERTY =
        "INSERT INTO user_properties (name, value, time, session) VALUES ($name, $value, $time, $session) " +
        "ON CONFLICT(name) DO UPDATE SET value = excluded.value, time = excluded.time, session = excluded.session;";

    private readonly SqliteConnection m_connection;
    private readonly ParameterJson m_json = new();

    private AnalyticsDatabase(SqliteConnection connection) => m_connection = connection;

    /// <summary>
    /// Opens (creating if needed) the file. Throws <see cref="AnalyticsDatabaseDamagedException"/>
    /// when the file is not SQLite or, with <paramref name="check"/>, fails the quick integrity check;
    /// other failures (read-only folder, full disk) come as <see cref="SqliteException"/> or IO exceptions.
    /// </summary>
    public static AnalyticsDatabase Open(string path, bool check)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=NORMAL;");
            // The sender marks deliveries on a connection of its own.
            Execute(connection, "PRAGMA busy_timeout=5000;");
            if (check)
            {
                var result = Scalar(connection, "PRAGMA quick_check(1);");
                if (!string.Equals(result, "ok", StringComparison.Ordinal))
                    throw new AnalyticsDatabaseDamagedException($"integrity check: {result}");
            }
            Execute(connection, SCHEMA);
            return new AnalyticsDatabase(connection);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            connection.Dispose();
            throw new AnalyticsDatabaseDamagedException(e.Message, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True when the database file is there (nothing was ever written when it is not).</summary>
    public static bool Exists(string path) => File.Exists(path);

    public static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // The file may be set aside and recreated while the game runs: keep no pooled handles.
        Pooling = false,
    }.ToString();

    public static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SQLITE_CORRUPT or SQLITE_NOTADB;

    /// <summary>
    /// Writes the batch in one transaction: all of it or, on failure, none. Then keeps at most
    /// <paramref name="cap"/> events, dropping the oldest; answers how many of those dropped were not delivered yet.
    /// </summary>
    public long Write(IReadOnlyList<AnalyticsWrite> batch, string installId, int session, long cap = long.MaxValue)
    {
        try
        {
            WriteInTransaction(batch, installId, session);
            return cap == long.MaxValue ? 0 : Trim(cap);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            throw new AnalyticsDatabaseDamagedException(e.Message, e);
        }
    }

    private void WriteInTransaction(IReadOnlyList<AnalyticsWrite> batch, string installId, int session)
    {
        using var transaction = m_connection.BeginTransaction();
        using var insert = m_connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = INSERT_EVENT;
        var eTime = insert.Parameters.Add("$time", SqliteType.Text);
        insert.Parameters.AddWithValue("$session", session);
        insert.Parameters.AddWithValue("$install", installId);
        var eName = insert.Parameters.Add("$name", SqliteType.Text);
        var eParameters = insert.Parameters.Add("$parameters", SqliteType.Text);

        using var upsert = m_connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText = UPSERT_PROPERTY;
        var pName = upsert.Parameters.Add("$name", SqliteType.Text);
        var pValue = upsert.Parameters.Add("$value", SqliteType.Text);
        var pTime = upsert.Parameters.Add("$time", SqliteType.Text);
        upsert.Parameters.AddWithValue("$session", session);

        foreach (var write in batch)
        {
            var time = FormatTime(write.TimeUtc);
            if (write.IsEvent)
            {
                eTime.Value = time;
                eName.Value = write.Name;
                eParameters.Value = m_json.Write(write.Parameters);
                insert.ExecuteNonQuery();
            }
            else
            {
                pName.Value = write.Name;
                pValue.Value = write.Value ?? "";
                pTime.Value = time;
                upsert.ExecuteNonQuery();
            }
        }
        transaction.Commit();
    }

    /// <summary>
    /// Drops the oldest events beyond the cap. Ids only grow and only the oldest go, so the
    /// events are the ids from the smallest to the largest.
    /// </summary>
    private long Trim(long cap)
    {
        using var range = m_connection.CreateCommand();
        range.CommandText = "SELECT COALESCE(MIN(id), 0), COALESCE(MAX(id), 0), (SELECT CAST(value AS INTEGER) FROM outbox WHERE key = 'delivered_up_to') FROM events;";
        long min, max, delivered;
        using (var r = range.ExecuteReader())
        {
            r.Read();
            (min, max, delivered) = (r.GetInt64(0), r.GetInt64(1), r.IsDBNull(2) ? 0 : r.GetInt64(2));
        }
        if (max == 0 || max - min + 1 <= cap) return 0;
        long keepFrom = max - cap + 1;
        using var delete = m_connection.CreateCommand();
        delete.CommandText = "DELETE FROM events WHERE id < $from;";
        delete.Parameters.AddWithValue("$from", keepFrom);
        delete.ExecuteNonQuery();
        return Math.Max(0, keepFrom - Math.Max(min, delivered + 1));
    }

    /// <summary>The stored time form: UTC, ISO 8601 with milliseconds ("2025-03-01T18:04:05.123Z").</summary>
    public static string FormatTime(DateTime utc) =>
        utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    public void Dispose() => m_connection.Dispose();
}
