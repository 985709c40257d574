/*
 * Implements the store's operations in SQL that both databases accept, leaving connections,
 * dialect and bulk event insert to the derived class. Each operation opens its own connection,
 * binds its values through Command or AddParameter, and disposes everything on return, so calls
 * share no state in this class. Work of several statements that must stand or fall together runs
 * in a transaction, and leaving before Commit rolls it back. Times are written as UTC text through
 * the helpers here, and the queries rely on that text sorting in time order.
 */
using System.Data.Common;
using System.Globalization;
using System.Security.Cryptography;

namespace Purrcussion.LiveOps.Store;

/// <summary>
/// The store's SQL, shared by SQLite and PostgreSQL: a pooled connection per call, every value a
/// bound parameter. A store supplies its connections, its dialect and its bulk insert of events.
/// </summary>
public abstract class SqlLiveOpsStore : ILiveOpsStore
{
    /// <summary>
    /// Hands over a connection that is already open; the calling method owns it and disposes it.
    /// </summary>
    protected abstract DbConnection Open();

    protected abstract StoreDialect Dialect { get; }

    /// <summary>Inserts the events that are not there yet inside the transaction; returns how many were new.</summary>
    protected abstract int InsertNewEvents(DbConnection c, DbTransaction tx, IReadOnlyList<IngestedEvent> events);

    public abstract void Dispose();

    /// <summary>
    /// The round-trip format has a fixed width and a UTC offset, so MAX(published_at) on the text
    /// finds the latest time and DateTimeOffset.Parse reads it back exactly.
    /// </summary>
    protected static string Now() => DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>
    /// The caller disposes the command and, when it has begun a transaction, must also assign that
    /// to the command.
    /// </summary>
    protected static DbCommand Command(DbConnection c, string sql, params (string Name, object Value)[] parameters)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in parameters) AddParameter(cmd, name, value);
        return cmd;
    }

    protected static DbParameter AddParameter(DbCommand cmd, string name, object value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        cmd.Parameters.Add(p);
        return p;
    }

    /// <summary>
    /// Aggregates arrive in different numeric types: PostgreSQL, for one, answers a SUM over BIGINT
    /// as a decimal type. A null reference becomes 0 but DBNull throws, which is why the queries
    /// wrap MAX and SUM in COALESCE.
    /// </summary>
    private static long Long(object? value) => Convert.ToInt64(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// All defaults go in under one transaction, so a failure halfway leaves none of them behind. A
    /// key that exists keeps both its value and its updated_at.
    /// </summary>
    public void SeedRemoteValues(IReadOnlyDictionary<string, string> defaults)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        foreach (var (key, value) in defaults)
        {
            using var cmd = Command(c, "INSERT INTO remote_values (key, value, updated_at) VALUES (@k, @v, @at) ON CONFLICT (key) DO NOTHING",
                ("@k", key), ("@v", value), ("@at", Now()));
            cmd.Transaction = tx;
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
    }

    public IReadOnlyDictionary<string, string> GetRemoteValues()
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT key, value FROM remote_values ORDER BY key");
        using var r = cmd.ExecuteReader();
        // Ordinal comparison keeps keys that differ only in case apart.
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        while (r.Read()) values[r.GetString(0)] = r.GetString(1);
        return values;
    }

    public void SetRemoteValue(string key, string value)
    {
        using var c = Open();
        using var cmd = Command(c,
            "INSERT INTO remote_values (key, value, updated_at) VALUES (@k, @v, @at) ON CONFLICT (key) DO UPDATE SET value = excluded.value, updated_at = excluded.updated_at",
            ("@k", key), ("@v", value), ("@at", Now()));
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// The number of deleted rows tells whether the key existed; it is 0 or 1 because key is the
    /// primary key.
    /// </summary>
    public bool DeleteRemoteValue(string key)
    {
        using var c = Open();
        using var cmd = Command(c, "DELETE FROM remote_values WHERE key = @k", ("@k", key));
        return cmd.ExecuteNonQuery() > 0;
    }

    /// <summary>
    /// Versions are stored as signed 64-bit numbers, which hold every uint, so the cast back loses
    /// nothing.
    /// </summary>
    public PublishedTable? GetLatestTable(string name)
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT version, body, published_at FROM cloud_tables WHERE name = @n ORDER BY version DESC LIMIT 1", ("@n", name));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return new PublishedTable(name, (uint)r.GetInt64(0), r.GetString(1), DateTimeOffset.Parse(r.GetString(2), CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// With version 7 as the newest, 7 is refused and 8 goes in. A table without versions counts as
    /// 0, so its first version must be at least 1.
    /// </summary>
    public bool PublishTable(string name, uint version, string text)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        using (var newest = Command(c, "SELECT COALESCE(MAX(version), 0) FROM cloud_tables WHERE name = @n", ("@n", name)))
        {
            newest.Transaction = tx;
            if (Long(newest.ExecuteScalar()) >= version) return false;
        }
        using (var insert = Command(c, "INSERT INTO cloud_tables (name, version, body, published_at) VALUES (@n, @v, @b, @at) ON CONFLICT (name, version) DO NOTHING",
                   ("@n", name), ("@v", (long)version), ("@b", text), ("@at", Now())))
        {
            insert.Transaction = tx;
            // The conflict clause covers another caller that stored this same version after the
            // check above: no row is inserted, and the answer is false instead of a key violation.
            if (insert.ExecuteNonQuery() == 0) return false;
        }
        tx.Commit();
        return true;
    }

    public IReadOnlyList<TableVersion> ListTables()
    {
        using var c = Open();
        // One row per table: the highest version and the latest publishing time are taken over all
        // of its versions.
        using var cmd = Command(c, "SELECT name, MAX(version), MAX(published_at) FROM cloud_tables GROUP BY name ORDER BY name");
        using var r = cmd.ExecuteReader();
        var list = new List<TableVersion>();
        while (r.Read())
            list.Add(new TableVersion(r.GetString(0), (uint)r.GetInt64(1), DateTimeOffset.Parse(r.GetString(2), CultureInfo.InvariantCulture)));
        return list;
    }

    public ContentFile? GetContent(string path)
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT body, content_type FROM content_files WHERE path = @p", ("@p", path));
        using var r = cmd.ExecuteReader();
        return r.Read() ? new ContentFile(path, (byte[])r.GetValue(0), r.GetString(1)) : null;
    }

    public void PutContent(string path, byte[] body, string contentType)
    {
        using var c = Open();
        using var cmd = Command(c,
            "INSERT INTO content_files (path, body, content_type, updated_at) VALUES (@p, @b, @t, @at) " +
            "ON CONFLICT (path) DO UPDATE SET body = excluded.body, content_type = excluded.content_type, updated_at = excluded.updated_at",
            ("@p", path), ("@b", body), ("@t", contentType), ("@at", Now()));
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// An install has one token for all its topics: a stored one is reused, and only an install
    /// without any gets 16 random bytes, written as 32 lowercase hex digits. Subscribing again to
    /// the same topic adds no row and leaves subscribed_at as it was.
    /// </summary>
    public string Subscribe(string installId, string topic)
    {
        using var c = Open();
        string token;
        using (var existing = Command(c, "SELECT token FROM messaging_subscriptions WHERE install_id = @i LIMIT 1", ("@i", installId)))
            token = existing.ExecuteScalar() as string ?? Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        using var cmd = Command(c,
            "INSERT INTO messaging_subscriptions (install_id, topic, token, subscribed_at) VALUES (@i, @t, @k, @at) " +
            "ON CONFLICT (install_id, topic) DO UPDATE SET token = excluded.token",
            ("@i", installId), ("@t", topic), ("@k", token), ("@at", Now()));
        cmd.ExecuteNonQuery();
        return token;
    }

    public int StoreEvents(IReadOnlyList<IngestedEvent> events)
    {
        // An empty batch is answered without opening a connection.
        if (events.Count == 0) return 0;
        using var c = Open();
        using var tx = c.BeginTransaction();
        // If the insert throws, Commit is not reached and disposing the transaction undoes the
        // whole batch, so the sender can repeat it.
        int stored = InsertNewEvents(c, tx, events);
        tx.Commit();
        return stored;
    }

    public long CountEvents()
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT COUNT(*) FROM analytics_events");
        return Long(cmd.ExecuteScalar());
    }

    /// <summary>
    /// Players are distinct install ids within the day, so an install active on two days counts in
    /// both. Days without events give no row; the limit counts days that have events, not calendar
    /// days.
    /// </summary>
    public IReadOnlyList<DayCount> EventCountsPerDay(int days)
    {
        using var c = Open();
        using var cmd = Command(c,
            "SELECT day, COUNT(*), COUNT(DISTINCT install_id) FROM analytics_events GROUP BY day ORDER BY day DESC LIMIT @n", ("@n", (long)days));
        using var r = cmd.ExecuteReader();
        var list = new List<DayCount>();
        while (r.Read()) list.Add(new DayCount(r.GetString(0), r.GetInt64(1), r.GetInt64(2)));
        return list;
    }

    /// <summary>
    /// Names that nobody reported are missing from the result rather than listed with zeros, and a
    /// name given twice still yields one row.
    /// </summary>
    public IReadOnlyList<PlayersWithCoins> PlayersByEvent(IReadOnlyCollection<string> eventNames)
    {
        if (eventNames.Count == 0) return Array.Empty<PlayersWithCoins>();
        using var c = Open();
        using var cmd = c.CreateCommand();
        var names = new List<string>();
        int i = 0;
        foreach (var name in eventNames)
        {
            var p = "@n" + (i++).ToString(CultureInfo.InvariantCulture);
            names.Add(p);
            AddParameter(cmd, p, name);
        }
        // DISTINCT reduces repeated reports to one row per name and install before the coin totals
        // are joined. If A reports an event three times and has 50 coins from all its events, and
        // B reports it once and has 20, the row says 2 players and 70 coins; without DISTINCT it
        // would say 4 and 170.
        cmd.CommandText =
            "SELECT a.name, COUNT(*), COALESCE(SUM(c.coins), 0) FROM " +
            $"(SELECT DISTINCT name, install_id FROM analytics_events WHERE name IN ({string.Join(", ", names)})) a " +
            "LEFT JOIN (SELECT install_id, SUM(coins) AS coins FROM analytics_events GROUP BY install_id) c ON c.install_id = a.install_id " +
            "GROUP BY a.name ORDER BY a.name";
        using var r = cmd.ExecuteReader();
        var list = new List<PlayersWithCoins>();
        while (r.Read()) list.Add(new PlayersWithCoins(r.GetString(0), r.GetInt64(1), Long(r.GetValue(2))));
        return list;
    }

    /// <summary>The stored day of an event: its UTC date, "2026-12-25".</summary>
    protected static string DayOf(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Converts to UTC and keeps milliseconds, as in "2026-12-25T08:30:00.000Z"; the fixed width
    /// makes the text sort by time.
    /// </summary>
    protected static string TimeText(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}
