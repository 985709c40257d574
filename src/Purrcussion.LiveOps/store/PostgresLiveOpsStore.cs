/*
 * Keeps the service's data in PostgreSQL by giving the shared SQL base pooled connections, its
 * dialect and an array-based event insert. Construction builds the data source, opens one
 * connection and brings the schema up to date before the store can take calls. After that the base
 * opens a connection per operation and calls the event insert inside a transaction it owns. The
 * data source is the state that calls share, and disposing the store disposes it.
 */
using System.Data.Common;
using Npgsql;
using NpgsqlTypes;

namespace Purrcussion.LiveOps.Store;

/// <summary>
/// The store on a PostgreSQL server, for several service instances behind one load balancer:
/// the same schema steps as SQLite (applied by one instance at a time under an advisory lock),
/// pooled connections, events inserted in one statement per batch.
/// </summary>
public sealed class PostgresLiveOpsStore : SqlLiveOpsStore
{
    /// <summary>The advisory lock that keeps two starting instances from migrating at once ("purrcuss" in ASCII).</summary>
    private const long MIGRATION_LOCK = 0x7075727263757373;

    private readonly NpgsqlDataSource m_source;

    public PostgresLiveOpsStore(string connectionString)
    {
        m_source = NpgsqlDataSource.Create(connectionString);
        // When the constructor throws, the caller gets no object to dispose, so the data source is
        // released here before the error goes on.
        try
        {
            using var c = Open();
            StoreMigrations.Apply(c, Dialect, HoldMigrationLock);
        }
        catch
        {
            m_source.Dispose();
            throw;
        }
    }

    protected override StoreDialect Dialect => StoreDialect.POSTGRES;

    protected override DbConnection Open() => m_source.OpenConnection();

    /// <summary>
    /// The lock belongs to the database session, so it outlasts the commit of each schema step and
    /// has to be released on the same connection that took it.
    /// </summary>
    private static IDisposable HoldMigrationLock(DbConnection c)
    {
        using (var take = Command(c, "SELECT pg_advisory_lock(@k)", ("@k", MIGRATION_LOCK))) take.ExecuteNonQuery();
        return new Release(c);
    }

    private sealed class Release(DbConnection c) : IDisposable
    {
        public void Dispose()
        {
            using var release = Command(c, "SELECT pg_advisory_unlock(@k)", ("@k", MIGRATION_LOCK));
            release.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Each column travels as one array, and unnest pairs them by position, so the arrays must all
    /// come from the same list in the same order. Skipped conflicts are not counted: three events
    /// of which two are stored already return 1.
    /// </summary>
    protected override int InsertNewEvents(DbConnection c, DbTransaction tx, IReadOnlyList<IngestedEvent> events)
    {
        using var cmd = (NpgsqlCommand)c.CreateCommand();
        cmd.Transaction = (NpgsqlTransaction)tx;
        cmd.CommandText =
            "INSERT INTO analytics_events (outbox_id, seq, install_id, session, name, time, day, parameters, coins, received_at) " +
            "SELECT o, s, i, se, n, t, d, p, co, @at FROM unnest(@o, @s, @i, @se, @n, @t, @d, @p, @co) AS x(o, s, i, se, n, t, d, p, co) " +
            "ON CONFLICT (outbox_id, seq) DO NOTHING";
        Array(cmd, "@o", NpgsqlDbType.Text, events.Select(e => e.OutboxId));
        Array(cmd, "@s", NpgsqlDbType.Bigint, events.Select(e => e.Seq));
        Array(cmd, "@i", NpgsqlDbType.Text, events.Select(e => e.InstallId));
        Array(cmd, "@se", NpgsqlDbType.Bigint, events.Select(e => e.Session));
        Array(cmd, "@n", NpgsqlDbType.Text, events.Select(e => e.Name));
        Array(cmd, "@t", NpgsqlDbType.Text, events.Select(e => TimeText(e.Time)));
        Array(cmd, "@d", NpgsqlDbType.Text, events.Select(e => DayOf(e.Time)));
        Array(cmd, "@p", NpgsqlDbType.Text, events.Select(e => e.ParametersJson));
        Array(cmd, "@co", NpgsqlDbType.Bigint, events.Select(e => e.Coins));
        cmd.Parameters.AddWithValue("@at", Now());
        return cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// The Array flag is combined with the element type, so Text is sent as text[].
    /// </summary>
    private static void Array<T>(NpgsqlCommand cmd, string name, NpgsqlDbType type, IEnumerable<T> values) =>
        cmd.Parameters.Add(new NpgsqlParameter(name, NpgsqlDbType.Array | type) { Value = values.ToArray() });

    public override void Dispose() => m_source.Dispose();
}
