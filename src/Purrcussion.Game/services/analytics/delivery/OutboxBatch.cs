using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// The next events of the analytics file not yet delivered, read on the sender's own connection,
/// as the JSON the live-ops service ingests; and the mark that says they are delivered.
/// </summary>
internal sealed class OutboxBatch
{
    private OutboxBatch(string outboxId, string installId, long lastId, int count, byte[] json)
    {
        OutboxId = outboxId;
        InstallId = installId;
        LastId = lastId;
        Count = count;
        Json = json;
    }

    public string OutboxId { get; }
    public string InstallId { get; }
    public long LastId { get; }
    public int Count { get; }
    public byte[] Json { get; }

    /// <summary>Up to <paramref name="max"/> events after the delivered mark, in id order; null when there are none (or no file yet).</summary>
    public static OutboxBatch? Next(string databasePath, int max)
    {
        if (!AnalyticsDatabase.Exists(databasePath)) return null;
        using var c = Open(databasePath);
        string? outboxId = Scalar(c, $"SELECT value FROM outbox WHERE key = '{AnalyticsDatabase.OUTBOX_ID}'");
        long mark = long.TryParse(Scalar(c, $"SELECT value FROM outbox WHERE key = '{AnalyticsDatabase.DELIVERED_UP_TO}'"), out var m) ? m : 0;
        if (outboxId == null) return null;
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT id, time, session, install_id, name, parameters FROM events WHERE id > $mark ORDER BY id LIMIT $max";
        cmd.Parameters.AddWithValue("$mark", mark);
        cmd.Parameters.AddWithValue("$max", max);
        using var r = cmd.ExecuteReader();
        using var buffer = new MemoryStream();
        using var json = new Utf8JsonWriter(buffer);
        string? install = null;
        long last = mark;
        int count = 0;
        json.WriteStartObject();
        json.WriteString("outbox", outboxId);
        json.WritePropertyName("events");
        json.WriteStartArray();
        while (r.Read())
        {
            var rowInstall = r.GetString(3);
            install ??= rowInstall;
            // One install per batch (the file belongs to one install; this only guards the batch's claim).
            if (rowInstall != install) break;
            json.WriteStartObject();
            json.WriteNumber("seq", r.GetInt64(0));
            json.WriteString("time", r.GetString(1));
            json.WriteNumber("session", r.GetInt64(2));
            json.WriteString("name", r.GetString(4));
            json.WritePropertyName("parameters");
            WriteParameters(json, r.GetString(5));
            json.WriteEndObject();
            last = r.GetInt64(0);
            count++;
        }
        json.WriteEndArray();
        json.WriteString("install", install ?? "");
        json.WriteEndObject();
        json.Flush();
        return count == 0 ? null : new OutboxBatch(outboxId, install!, last, count, buffer.ToArray());
    }

    /// <summary>A stored parameter text as JSON (an empty object when it is not one).</summary>
    private static void WriteParameters(Utf8JsonWriter json, string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                doc.RootElement.WriteTo(json);
                return;
            }
        }
        catch (JsonException)
        {
            // Written by the game itself; a damaged row still goes, without its parameters.
        }
        json.WriteStartObject();
        json.WriteEndObject();
    }

    /// <summary>Marks the events up to <see cref="LastId"/> delivered (the mark only moves forward).</summary>
    public void MarkDelivered(string databasePath)
    {
        using var c = Open(databasePath);
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"UPDATE outbox SET value = $last WHERE key = '{AnalyticsDatabase.DELIVERED_UP_TO}' AND CAST(value AS INTEGER) < $last AND " +
                          $"(SELECT value FROM outbox WHERE key = '{AnalyticsDatabase.OUTBOX_ID}') = $outbox";
        cmd.Parameters.AddWithValue("$last", LastId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        cmd.Parameters.AddWithValue("$outbox", OutboxId);
        cmd.ExecuteNonQuery();
    }

    /// <summary>Events after the delivered mark (for tests and the report).</summary>
    public static long Undelivered(string databasePath)
    {
        if (!AnalyticsDatabase.Exists(databasePath)) return 0;
        using var c = Open(databasePath);
        return long.Parse(Scalar(c, $"SELECT COUNT(*) FROM events WHERE id > (SELECT CAST(value AS INTEGER) FROM outbox WHERE key = '{AnalyticsDatabase.DELIVERED_UP_TO}')") ?? "0",
            System.Globalization.CultureInfo.InvariantCulture);
    }

    private static SqliteConnection Open(string path)
    {
        var c = new SqliteConnection(AnalyticsDatabase.ConnectionString(path, SqliteOpenMode.ReadWrite));
        c.Open();
        using var busy = c.CreateCommand();
        busy.CommandText = "PRAGMA busy_timeout=5000;";
        busy.ExecuteNonQuery();
        return c;
    }

    private static string? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
