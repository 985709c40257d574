namespace Purrcussion.LiveOps.Store;

/// <summary>
/// What differs between the stores' SQL: a few column types. The schema steps are written once
/// with placeholders ({bigint}, {blob}) that each store fills in.
/// </summary>
public sealed class StoreDialect
{
    public static readonly StoreDialect SQLITE = new("sqlite", bigint: "INTEGER", blob: "BLOB");
    public static readonly StoreDialect POSTGRES = new("postgres", bigint: "BIGINT", blob: "BYTEA");

    private readonly string m_bigint;
    private readonly string m_blob;

    private StoreDialect(string name, string bigint, string blob)
    {
        Name = name;
        m_bigint = bigint;
        m_blob = blob;
    }

    public string Name { get; }

    public string Fill(string sql) => sql.Replace("{bigint}", m_bigint, StringComparison.Ordinal).Replace("{blob}", m_blob, StringComparison.Ordinal);
}
