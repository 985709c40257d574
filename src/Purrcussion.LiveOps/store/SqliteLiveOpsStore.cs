using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Purrcussion.LiveOps.Store;

/// <summary>The embedded store: one SQLite file in the service's data folder, a connection per call (pooled).</summary>
public sealed class SqliteLiveOpsStore : ILiveOpsStore
{
    private readonly string m_connectionString;

    public SqliteLiveOpsStore(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        m_connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true }.ToString();
        using var c = Open();
        using (var wal = c.CreateCommand())
        {
            wal.CommandText = "PRAGMA journal_mode=WAL";
            wal.ExecuteNonQuery();
        }
        StoreMigrations.Apply(c);
    }

    private SqliteConnection Open()
    {
        var c = new SqliteConnection(m_connectionString);
        c.Open();
        using var busy = c.CreateCommand();
        busy.CommandText = "PRAGMA busy_timeout=5000";
        busy.ExecuteNonQuery();
        return c;
    }

    private static string Now() => DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture);

    private static SqliteCommand Command(SqliteConnection c, string sql, params (string Name, object Value)[] parameters)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in parameters) cmd.Parameters.AddWithValue(name, value);
        return cmd;
    }

    public void SeedRemoteValues(IReadOnlyDictionary<string, string> defaults)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        foreach (var (key, value) in defaults)
        {
            using var cmd = Command(c, "INSERT OR IGNORE INTO remote_values (key, value, updated_at) VALUES ($k, $v, $at)",
                ("$k", key), ("$v", value), ("$at", Now()));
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
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        while (r.Read()) values[r.GetString(0)] = r.GetString(1);
        return values;
    }

    public void SetRemoteValue(string key, string value)
    {
        using var c = Open();
        using var cmd = Command(c,
            "INSERT INTO remote_values (key, value, updated_at) VALUES ($k, $v, $at) ON CONFLICT(key) DO UPDATE SET value = $v, updated_at = $at",
            ("$k", key), ("$v", value), ("$at", Now()));
        cmd.ExecuteNonQuery();
    }

    public bool DeleteRemoteValue(string key)
    {
        using var c = Open();
        using var cmd = Command(c, "DELETE FROM remote_values WHERE key = $k", ("$k", key));
        return cmd.ExecuteNonQuery() > 0;
    }

    public PublishedTable? GetLatestTable(string name)
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT version, body, published_at FROM cloud_tables WHERE name = $n ORDER BY version DESC LIMIT 1", ("$n", name));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return new PublishedTable(name, (uint)r.GetInt64(0), r.GetString(1), DateTimeOffset.Parse(r.GetString(2), CultureInfo.InvariantCulture));
    }

    public bool PublishTable(string name, uint version, string text)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        using (var newest = Command(c, "SELECT COALESCE(MAX(version), 0) FROM cloud_tables WHERE name = $n", ("$n", name)))
        {
            newest.Transaction = tx;
            if ((long)newest.ExecuteScalar()! >= version) return false;
        }
        using (var insert = Command(c, "INSERT INTO cloud_tables (name, version, body, published_at) VALUES ($n, $v, $b, $at)",
                   ("$n", name), ("$v", (long)version), ("$b", text), ("$at", Now())))
        {
            insert.Transaction = tx;
            insert.ExecuteNonQuery();
        }
        tx.Commit();
        return true;
    }

    public IReadOnlyList<TableVersion> ListTables()
    {
        using var c = Open();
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
        using var cmd = Command(c, "SELECT body, content_type FROM content_files WHERE path = $p", ("$p", path));
        using var r = cmd.ExecuteReader();
        return r.Read() ? new ContentFile(path, (byte[])r.GetValue(0), r.GetString(1)) : null;
    }

    public void PutContent(string path, byte[] body, string contentType)
    {
        using var c = Open();
        using var cmd = Command(c,
            "INSERT INTO content_files (path, body, content_type, updated_at) VALUES ($p, $b, $t, $at) " +
            "ON CONFLICT(path) DO UPDATE SET body = $b, content_type = $t, updated_at = $at",
            ("$p", path), ("$b", body), ("$t", contentType), ("$at", Now()));
        cmd.ExecuteNonQuery();
    }

    public string Subscribe(string installId, string topic)
    {
        using var c = Open();
        using (var existing = Command(c, "SELECT token FROM messaging_subscriptions WHERE install_id = $i LIMIT 1", ("$i", installId)))
        {
            if (existing.ExecuteScalar() is string token)
            {
                Upsert(c, installId, topic, token);
                return token;
            }
        }
        var fresh = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        Upsert(c, installId, topic, fresh);
        return fresh;
    }

    private static void Upsert(SqliteConnection c, string installId, string topic, string token)
    {
        using var cmd = Command(c,
            "INSERT INTO messaging_subscriptions (install_id, topic, token, subscribed_at) VALUES ($i, $t, $k, $at) " +
            "ON CONFLICT(install_id, topic) DO UPDATE SET token = $k",
            ("$i", installId), ("$t", topic), ("$k", token), ("$at", Now()));
        cmd.ExecuteNonQuery();
    }

    /// <summary>Closes this file's pooled connections (other databases of the process keep theirs).</summary>
    public void Dispose()
    {
        using var c = new SqliteConnection(m_connectionString);
        SqliteConnection.ClearPool(c);
    }
}
