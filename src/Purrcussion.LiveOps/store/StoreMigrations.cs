using System.Data.Common;
using System.Globalization;

namespace Purrcussion.LiveOps.Store;

/// <summary>
/// The database's schema, one numbered step after another, the same for every store (column
/// types filled in by its dialect). Each step runs once, in a transaction, and is recorded in
/// schema_migrations; new features add steps at the end.
/// </summary>
internal static class StoreMigrations
{
    private static readonly string[] STEPS =
    {
        // 1: remote values, table versions, content files, messaging subscriptions.
        """
        CREATE TABLE remote_values (
            key TEXT PRIMARY KEY NOT NULL,
            value TEXT NOT NULL,
            updated_at TEXT NOT NULL);
        CREATE TABLE cloud_tables (
            name TEXT NOT NULL,
            version {bigint} NOT NULL,
            body TEXT NOT NULL,
            published_at TEXT NOT NULL,
            PRIMARY KEY (name, version));
        CREATE TABLE content_files (
            path TEXT PRIMARY KEY NOT NULL,
            body {blob} NOT NULL,
            content_type TEXT NOT NULL,
            updated_at TEXT NOT NULL);
        CREATE TABLE messaging_subscriptions (
            install_id TEXT NOT NULL,
            topic TEXT NOT NULL,
            token TEXT NOT NULL,
            subscribed_at TEXT NOT NULL,
            PRIMARY KEY (install_id, topic));
        """,
        // 2: analytics events from the games' outboxes; an outbox's event number is stored once.
        """
        CREATE TABLE analytics_events (
            outbox_id TEXT NOT NULL,
            seq {bigint} NOT NULL,
            install_id TEXT NOT NULL,
            session {bigint} NOT NULL,
            name TEXT NOT NULL,
            time TEXT NOT NULL,
            day TEXT NOT NULL,
            parameters TEXT NOT NULL,
            coins {bigint} NOT NULL,
            received_at TEXT NOT NULL,
            PRIMARY KEY (outbox_id, seq));
        CREATE INDEX analytics_events_by_name ON analytics_events (name, install_id);
        CREATE INDEX analytics_events_by_install ON analytics_events (install_id);
        CREATE INDEX analytics_events_by_day ON analytics_events (day);
        """,
    };

    public static int Latest => STEPS.Length;

    /// <summary>Applies the missing steps; <paramref name="hold"/> keeps other instances of a shared server out meanwhile.</summary>
    public static void Apply(DbConnection connection, StoreDialect dialect, Func<DbConnection, IDisposable>? hold = null)
    {
        using var held = hold?.Invoke(connection);
        using (var create = connection.CreateCommand())
        {
            create.CommandText = "CREATE TABLE IF NOT EXISTS schema_migrations (version INTEGER PRIMARY KEY NOT NULL, applied_at TEXT NOT NULL)";
            create.ExecuteNonQuery();
        }
        for (int version = 1; version <= STEPS.Length; version++)
        {
            using var tx = connection.BeginTransaction();
            using (var read = connection.CreateCommand())
            {
                read.Transaction = tx;
                read.CommandText = "SELECT COUNT(*) FROM schema_migrations WHERE version = @v";
                AddParameter(read, "@v", version);
                if (Convert.ToInt64(read.ExecuteScalar(), CultureInfo.InvariantCulture) > 0) continue;
            }
            using (var step = connection.CreateCommand())
            {
                step.Transaction = tx;
                step.CommandText = dialect.Fill(STEPS[version - 1]);
                step.ExecuteNonQuery();
            }
            using (var record = connection.CreateCommand())
            {
                record.Transaction = tx;
                record.CommandText = "INSERT INTO schema_migrations (version, applied_at) VALUES (@v, @at)";
                AddParameter(record, "@v", version);
                AddParameter(record, "@at", DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture));
                record.ExecuteNonQuery();
            }
            tx.Commit();
        }
    }

    private static void AddParameter(DbCommand command, string name, object value)
    {
        var p = command.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        command.Parameters.Add(p);
    }
}
