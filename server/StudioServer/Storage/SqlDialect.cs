namespace StudioServer.Storage;

/// <summary>The words SQLite and PostgreSQL spell differently in this schema.</summary>
public sealed record SqlDialect(string identity, string blob)
{
    public static readonly SqlDialect Sqlite = new("INTEGER PRIMARY KEY AUTOINCREMENT", "BLOB");
    public static readonly SqlDialect Postgres = new("BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY", "BYTEA");
}
