using Microsoft.Data.Sqlite;

namespace Purrcussion.LiveOps.Store;

/// <summary>
/// The database's schema, one numbered step after another. Each step runs once, in a
/// transaction, and is recorded in schema_migrations; new features add steps at the end.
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
            version INTEGER NOT NULL,
            body TEXT NOT NULL,
            published_at TEXT NOT NULL,
            PRIMARY KEY (name, version));
        CREATE TABLE content_files (
            path TEXT PRIMARY KEY NOT NULL,
            body BLOB NOT NULL,
            content_type TEXT NOT NULL,
            updated_at TEXT NOT NULL);
        CREATE TABLE messaging_subscriptions (
            install_id TEXT NOT NULL,
            topic TEXT NOT NULL,
            token TEXT NOT NULL,
            subscribed_at TEXT NOT NULL,
            PRIMARY KEY (install_id, topic));
        """,
    };

    public static int Latest => STEPS.Length;

    public static void Apply(SqliteConnection connection)
    {
        using (var create = connection.CreateCommand())
        {
            create.CommandText = "CREATE TABLE IF NOT EXISTS schema_migrations (version INTEGER PRIMARY KEY NOT NULL, applied_at TEXT NOT NULL)";
            create.ExecuteNonQuery();
        }
        long current;
        using (var read = connection.CreateCommand())
        {
            read.CommandText = "SELECT COALESCE(MAX(version), 0) FROM schema_migrations";
            current = (long)read.ExecuteScalar()!;
        }
        for (int version = (int)current + 1; version <= STEPS.Length; version++)
        {
            using var tx = connection.BeginTransaction();
            using (var step = connection.CreateCommand())
            {
                step.Transaction = tx;
                step.CommandText = STEPS[version - 1];
                step.ExecuteNonQuery();
            }
            using (var record = connection.CreateCommand())
            {
                record.Transaction = tx;
                record.CommandText = "INSERT INTO schema_migrations (version, applied_at) VALUES ($v, $at)";
                record.Parameters.AddWithValue("$v", version);
                record.Parameters.AddWithValue("$at", DateTimeOffset.UtcNow.ToString("O"));
                record.ExecuteNonQuery();
            }
            tx.Commit();
        }
    }
}
