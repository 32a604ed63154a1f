extern alias studio;
using Npgsql;
using studio::StudioServer.Storage;

namespace StudioServer.Tests;

/// <summary>
/// The databases the storage tests run on: a new SQLite file always, and a new database on the PostgreSQL server named
/// by STUDIO_TEST_POSTGRES (a connection string; .ci/run starts a throwaway cluster and sets it) when there is one.
/// </summary>
public static class TestDatabases
{
    public const string Variable = "STUDIO_TEST_POSTGRES";

    public static string? postgres => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value ? value : null;

    public static TheoryData<string> Kinds()
    {
        var kinds = new TheoryData<string> { "sqlite" };
        if (postgres is not null)
            kinds.Add("postgres");
        return kinds;
    }

    /// <summary>Where a new, empty database of the kind lives: what opens it (again and again), and what removes it.</summary>
    public static (Func<StudioDatabase> open, Action remove) Create(string kind)
    {
        if (kind == "sqlite")
        {
            string folder = Path.Combine(Path.GetTempPath(), "studio-tests", Guid.NewGuid().ToString("N"));
            return (() => StudioDatabase.Sqlite(Path.Combine(folder, "studio.db")), () =>
            {
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                Directory.Delete(folder, recursive: true);
            }
            );
        }
        var (connection, drop) = NewPostgresDatabase();
        return (() => StudioDatabase.Postgres(connection), drop);
    }

    /// <summary>A connection string to a new database on the test server, and what drops it.</summary>
    public static (string connection, Action drop) NewPostgresDatabase()
    {
        string name = "studio_" + Guid.NewGuid().ToString("N");
        Admin($"CREATE DATABASE {name}");
        string connection = new NpgsqlConnectionStringBuilder(postgres) { Database = name, Pooling = false }.ToString();
        return (connection, () => Admin($"DROP DATABASE IF EXISTS {name} WITH (FORCE)"));
    }

    static void Admin(string sql)
    {
        using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(postgres) { Pooling = false }.ToString());
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}

/// <summary>A test that needs the PostgreSQL server of <see cref="TestDatabases"/>, skipped with the reason where there is none.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TestDatabases.postgres is null)
            Skip = $"no PostgreSQL to test against: {TestDatabases.Variable} is not set (.ci/run starts one)";
    }
}
