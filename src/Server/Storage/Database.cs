using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Korvalin.Server;

/// <summary>
/// The server's one database: SQLite in the data folder by default, PostgreSQL when a connection string is
/// given. Both take the same plain SQL; the few statements that differ ask <see cref="IsPostgres"/>.
/// </summary>
public sealed class Database : IDisposable
{
    public const string SqliteFileName = "leaderboard.db";

    readonly NpgsqlDataSource? m_postgres;
    readonly string? m_sqlite;

    public Database(ServerOptions options)
    {
        if (options.UsesPostgres) m_postgres = NpgsqlDataSource.Create(options.Database);
        else
        {
            Directory.CreateDirectory(options.DataFolder);
            SqliteFile = Path.Combine(options.DataFolder, SqliteFileName);
            m_sqlite = new SqliteConnectionStringBuilder { DataSource = SqliteFile, Pooling = true, DefaultTimeout = 30 }.ToString();
        }
    }

    public bool IsPostgres => m_postgres is not null;
    public string? SqliteFile { get; }

    /// <summary>Which database, without its password.</summary>
    public string Describe()
    {
        if (m_postgres is null) return $"SQLite {SqliteFile}";
        var b = new NpgsqlConnectionStringBuilder(m_postgres.ConnectionString);
        return $"PostgreSQL {b.Database} on {b.Host}:{b.Port}";
    }

    public async Task<DbConnection> Open(CancellationToken cancel = default)
    {
        if (m_postgres is not null) return await m_postgres.OpenConnectionAsync(cancel);
        var c = new SqliteConnection(m_sqlite);
        await c.OpenAsync(cancel);
        // Readers go on while a worker writes; a writer waits for another instead of failing.
        using var pragma = c.CreateCommand();
        pragma.CommandText = "PRAGMA journal_mode = WAL; PRAGMA busy_timeout = 30000; PRAGMA foreign_keys = ON;";
        await pragma.ExecuteNonQueryAsync(cancel);
        return c;
    }

    /// <summary>A command with its parameters bound by name, never spliced into the text.</summary>
    public static DbCommand Command(DbConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = name;
            p.Value = value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
        return command;
    }

    /// <summary>The size of the database on disk, in bytes.</summary>
    public async Task<long> SizeBytes()
    {
        if (SqliteFile is { } file)
            return new[] { file, file + "-wal" }.Where(File.Exists).Sum(f => new FileInfo(f).Length);
        await using var c = await Open();
        await using var cmd = Command(c, "SELECT pg_database_size(current_database())");
        return Convert.ToInt64(await cmd.ExecuteScalarAsync());
    }

    public void Dispose() => m_postgres?.Dispose();
}
