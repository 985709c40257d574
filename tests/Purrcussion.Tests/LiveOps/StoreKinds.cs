using System.Reflection;
using Npgsql;
using Purrcussion.LiveOps.Store;
using Xunit.Sdk;

namespace Purrcussion.Tests.LiveOps;

public enum StoreKind { Sqlite, Postgres }

/// <summary>
/// The PostgreSQL server the store tests use: the connection string in PURRCUSSION_TEST_POSTGRES
/// (its role may create schemas). Each test gets a schema of its own, dropped afterwards. Without
/// the variable, or without a server answering it, the PostgreSQL cases are skipped, except in
/// CI (CI=true), where they must run.
/// </summary>
public static class TestPostgres
{
    public const string VARIABLE = "PURRCUSSION_TEST_POSTGRES";

    private static readonly Lazy<string?> UNAVAILABLE = new(() =>
    {
        var cs = Environment.GetEnvironmentVariable(VARIABLE);
        if (string.IsNullOrWhiteSpace(cs)) return $"no PostgreSQL server: set {VARIABLE} to a connection string";
        try
        {
            using var c = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(cs) { Timeout = 3 }.ConnectionString);
            c.Open();
            return null;
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException or ArgumentException)
        {
            return $"the PostgreSQL server of {VARIABLE} does not answer ({e.Message})";
        }
    });

    /// <summary>Why the PostgreSQL cases cannot run here; null when they can. In CI they always run (and fail without a server).</summary>
    public static string? SkipReason => Environment.GetEnvironmentVariable("CI") == "true" ? null : UNAVAILABLE.Value;

    /// <summary>A new, empty schema; the connection string that works in it.</summary>
    public static string NewSchema(out string schema)
    {
        var cs = Environment.GetEnvironmentVariable(VARIABLE) ?? throw new InvalidOperationException(UNAVAILABLE.Value);
        schema = "t_" + Guid.NewGuid().ToString("N")[..16];
        using (var c = new NpgsqlConnection(cs))
        {
            c.Open();
            using var cmd = new NpgsqlCommand($"CREATE SCHEMA {schema}", c);
            cmd.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(cs) { SearchPath = schema }.ConnectionString;
    }

    public static void DropSchema(string schema)
    {
        var cs = Environment.GetEnvironmentVariable(VARIABLE);
        if (cs == null) return;
        NpgsqlConnection.ClearAllPools();
        using var c = new NpgsqlConnection(cs);
        c.Open();
        using var cmd = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE", c);
        cmd.ExecuteNonQuery();
    }
}

/// <summary>A theory case run on the SQLite store.</summary>
public sealed class SqliteStoreAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => new[] { new object[] { StoreKind.Sqlite } };
}

/// <summary>A theory case run on the PostgreSQL store; skipped (outside CI) when no server answers.</summary>
public sealed class PostgresStoreAttribute : DataAttribute
{
    public PostgresStoreAttribute() => Skip = TestPostgres.SkipReason!;

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => new[] { new object[] { StoreKind.Postgres } };
}

/// <summary>A service's settings on a store of the kind asked for: a data folder, and for PostgreSQL a schema of its own.</summary>
public sealed class StoreFixture : IDisposable
{
    private readonly string? m_schema;

    public StoreFixture(StoreKind kind)
    {
        Kind = kind;
        Folder = Directory.CreateTempSubdirectory("purrcussion-liveops-").FullName;
        if (kind == StoreKind.Postgres) ConnectionString = TestPostgres.NewSchema(out m_schema);
    }

    public StoreKind Kind { get; }
    public string Folder { get; }

    /// <summary>The PostgreSQL connection string ("" for SQLite).</summary>
    public string ConnectionString { get; } = "";

    public ILiveOpsStore Open() => Kind == StoreKind.Postgres ? new PostgresLiveOpsStore(ConnectionString) : new SqliteLiveOpsStore(Path.Combine(Folder, "liveops.db"));

    public Purrcussion.LiveOps.LiveOpsSettings Settings(string address = "http://127.0.0.1:0") =>
        new() { DataFolder = Folder, Address = address, PostgresConnectionString = ConnectionString };

    public void Dispose()
    {
        if (m_schema != null) TestPostgres.DropSchema(m_schema);
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
