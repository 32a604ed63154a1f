/*
 * Hands out connections to one of two database engines and runs parameterised SQL on them. A
 * static factory picks the engine, then applies the missing schema steps before it returns, so
 * callers get a database that is up to date. Execute and Query open a connection per call and
 * dispose it at the end, which means that two calls share no transaction. Migrate works on a
 * single connection for the same reason: its steps and the version record must commit together.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace StudioServer.Storage;

/// <summary>
/// The studio's database: SQLite in one file by default, PostgreSQL when a connection string is given. The schema is
/// created and brought up to date when the database opens; the SQL the stores speak is the part both understand, and
/// the few words they differ on come from <see cref="SqlDialect"/>.
/// </summary>
public sealed class StudioDatabase : IDisposable
{
    /// <summary>
    /// Makes a connection that is still closed; Open is what opens it.
    /// </summary>
    readonly Func<DbConnection> _connect;
    /// <summary>
    /// Null for SQLite. For PostgreSQL it owns the connection pool, so it has to outlive the
    /// connections made from it.
    /// </summary>
    readonly NpgsqlDataSource? _postgres;

    StudioDatabase(Func<DbConnection> connect, SqlDialect dialect, NpgsqlDataSource? postgres)
    {
        _connect = connect;
        this.dialect = dialect;
        _postgres = postgres;
    }

    public SqlDialect dialect { get; }

    public static StudioDatabase Sqlite(string file)
    {
        // Taking the full path first turns a bare "studio.db" into a path with a folder. The
        // result is null for a root path, where there is nothing to create.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is not null)
            Directory.CreateDirectory(folder);
        string connection = new SqliteConnectionStringBuilder { DataSource = file, Pooling = true, DefaultTimeout = 30 }.ToString();
        var database = new StudioDatabase(() => new SqliteConnection(connection), SqlDialect.Sqlite, null);
        // Readers go on while one writer writes; the setting stays with the file.
        database.Execute("PRAGMA journal_mode=WAL");
        database.Migrate();
        return database;
    }

    public static StudioDatabase Postgres(string connectionString)
    {
        var source = NpgsqlDataSource.Create(connectionString);
        var database = new StudioDatabase(source.CreateConnection, SqlDialect.Postgres, source);
        database.Migrate();
        return database;
    }

    /// <summary>
    /// The caller owns the connection and must dispose it, which gives it back to the pool.
    /// </summary>
    public DbConnection Open()
    {
        DbConnection connection = _connect();
        connection.Open();
        return connection;
    }

    public int Execute(string sql, params (string name, object? value)[] parameters)
    {
        using DbConnection connection = Open();
        using DbCommand command = Command(connection, sql, parameters);
        return command.ExecuteNonQuery();
    }

    public static DbCommand Command(DbConnection connection, string sql, params (string name, object? value)[] parameters)
    {
        DbCommand command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            DbParameter parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET takes a plain null as a parameter without a value, so SQL NULL has to be
            // passed as DBNull.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>The rows of a query, each made into a value by <paramref name="read"/>.</summary>
    public List<T> Query<T>(string sql, Func<DbDataReader, T> read, params (string name, object? value)[] parameters)
    {
        using DbConnection connection = Open();
        using DbCommand command = Command(connection, sql, parameters);
        using DbDataReader reader = command.ExecuteReader();
        // The rows are gathered before the reader and connection close, so the read callback
        // should return values that don't depend on the reader.
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    void Migrate()
    {
        using DbConnection connection = Open();
        using (DbCommand create = Command(connection, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)"))
            create.ExecuteNonQuery();
        using DbTransaction transaction = connection.BeginTransaction();
        int current = CurrentVersion(connection, transaction);
        // The version is the number of steps already applied, and so also the index of the next
        // one: at version 2 of 4 steps, Steps[2] and Steps[3] run and 4 is recorded. Steps must
        // therefore keep their order, with new ones added at the end. A failing statement leaves
        // the transaction uncommitted, which rolls back the steps and the version together.
        for (int step = current; step < Schema.Steps.Count; step++)
        {
            foreach (string statement in Schema.Steps[step](dialect))
            {
                using DbCommand command = Command(connection, statement);
                // SQLite's provider refuses a command that doesn't name the transaction open on
                // its connection.
                command.Transaction = transaction;
                command.ExecuteNonQuery();
            }
        }
        // Deleting before inserting keeps the table at one row.
        using (DbCommand clear = Command(connection, "DELETE FROM schema_version"))
        {
            clear.Transaction = transaction;
            clear.ExecuteNonQuery();
        }
        using (DbCommand record = Command(connection, "INSERT INTO schema_version (version) VALUES (@version)", ("@version", Schema.Steps.Count)))
        {
            record.Transaction = transaction;
            record.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    static int CurrentVersion(DbConnection connection, DbTransaction transaction)
    {
        using DbCommand command = Command(connection, "SELECT MAX(version) FROM schema_version");
        command.Transaction = transaction;
        object? value = command.ExecuteScalar();
        // MAX over an empty table gives one row holding NULL, which counts as version 0, so a new
        // database runs the steps from the first. Convert accepts both the 64-bit integer SQLite
        // returns and PostgreSQL's 32-bit one.
        return value is null or DBNull ? 0 : Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Dispose() => _postgres?.Dispose();
}
