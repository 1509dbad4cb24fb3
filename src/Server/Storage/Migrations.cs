using System.Data.Common;

namespace Korvalin.Server;

/// <summary>
/// Applies the SQL files of <c>migrations/sqlite</c> or <c>migrations/postgres</c> in name order, each once, in a
/// transaction of its own, recording it in <c>schema_migrations</c>. Servers starting together on one
/// PostgreSQL take turns through an advisory lock.
/// </summary>
public static class Migrations
{
    const long LockKey = 0x4B6F7276; // any fixed number, the same for every server

    public static string Folder(bool postgres) => Path.Combine(AppContext.BaseDirectory, "migrations", postgres ? "postgres" : "sqlite");

    /// <summary>Applies what is missing and returns the names applied.</summary>
    public static async Task<List<string>> Apply(Database db, CancellationToken cancel = default)
    {
        var applied = new List<string>();
        await using var c = await db.Open(cancel);
        if (db.IsPostgres) await Run(c, $"SELECT pg_advisory_lock({LockKey})", cancel);
        try
        {
            await Run(c, "CREATE TABLE IF NOT EXISTS schema_migrations (name TEXT PRIMARY KEY, applied_at TEXT NOT NULL)", cancel);
            var done = new HashSet<string>(StringComparer.Ordinal);
            await using (var read = Database.Command(c, "SELECT name FROM schema_migrations"))
            await using (var r = await read.ExecuteReaderAsync(cancel))
                while (await r.ReadAsync(cancel)) done.Add(r.GetString(0));
            foreach (var file in Directory.GetFiles(Folder(db.IsPostgres), "*.sql").Order(StringComparer.Ordinal))
            {
                string name = Path.GetFileName(file);
                if (done.Contains(name)) continue;
                await using var t = await c.BeginTransactionAsync(cancel);
                await using (var apply = Database.Command(c, await File.ReadAllTextAsync(file, cancel)))
                {
                    apply.Transaction = t;
                    await apply.ExecuteNonQueryAsync(cancel);
                }
                await using (var mark = Database.Command(c, "INSERT INTO schema_migrations (name, applied_at) VALUES (@name, @at)",
                                 ("@name", name), ("@at", DateTimeOffset.UtcNow.ToString("O"))))
                {
                    mark.Transaction = t;
                    await mark.ExecuteNonQueryAsync(cancel);
                }
                await t.CommitAsync(cancel);
                applied.Add(name);
            }
        }
        finally
        {
            if (db.IsPostgres) await Run(c, $"SELECT pg_advisory_unlock({LockKey})", CancellationToken.None);
        }
        return applied;
    }

    static async Task Run(DbConnection c, string sql, CancellationToken cancel)
    {
        await using var cmd = Database.Command(c, sql);
        await cmd.ExecuteNonQueryAsync(cancel);
    }
}
