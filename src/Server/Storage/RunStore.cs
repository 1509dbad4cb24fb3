/*
 * Keeps the daily board in three tables: players, runs and day_best. Add stores a sent run along
 * with its player; a verifying caller then takes it with Claim and ends it with Finish, which
 * writes the verdict and any new day best in one transaction, while Release requeues claims that
 * were never finished. Top and Around read day_best joined to players, so a board shows only
 * verified scores of players who are not hidden. Each method opens its own connection and the
 * class holds nothing but the Database, so coordination between callers rests on the status
 * column, the transactions and the locks.
 */
using System.Data.Common;
using Korvalin.Desktop;

namespace Korvalin.Server;

/// <summary>
/// The runs, the players and each day's best verified score per player. Every statement is parameterised.
/// A run goes queued → verifying (claimed by one worker of one server) → verified or refused.
/// </summary>
public sealed class RunStore(Database db)
{
    public Database Database => db;

    /// <summary>
    /// Added and Existing come with a run id; the other two come with null, and no run is stored
    /// for them.
    /// </summary>
    public enum AddResult { Added, Existing, NoAttemptsLeft, QueueFull }

    /// <summary>
    /// Status may already be final, with a Reason, for a run that never needs a worker. A queued
    /// run must have a Payload, because Claim casts that column to a byte array.
    /// </summary>
    public sealed record NewRun(string PlayerId, string Name, string AttemptId, string Day, string Build, string Status, string? Reason, byte[]? Payload);

    public sealed record Claimed(string Id, string PlayerId, string Day, byte[] Payload);

    /// <summary>
    /// UTC in the "O" format has a fixed width, so comparing these texts compares the times. The
    /// queue order, the stale claim test and the board's tie-break all depend on that.
    /// </summary>
    static string Now() => DateTimeOffset.UtcNow.ToString("O");

    /// <summary>Keeps a new run; a resent attempt answers with the run it already made.</summary>
    public async Task<(AddResult Result, string? Id)> Add(NewRun run, int attemptsPerDay, int queueCap, CancellationToken cancel = default)
    {
        await using var c = await db.Open(cancel);
        // One player's sends take turns, so attempts sent at once cannot all pass the count: SQLite's transaction
        // takes the write lock at its start, PostgreSQL's waits on a lock of the player's own.
        await using var t = await c.BeginTransactionAsync(cancel);
        // The lock ends with the transaction, so no unlock is needed. Two players whose ids hash
        // alike merely wait for each other.
        if (db.IsPostgres) await Run(c, t, "SELECT pg_advisory_xact_lock(hashtext(@p))", cancel, ("@p", run.PlayerId));
        // A known player keeps the stored name and hidden flag, whatever name this run carries.
        // The row is committed even when AddRun then turns the run away.
        await Run(c, t, "INSERT INTO players (id, tag, name, hidden, created_at) VALUES (@id, @tag, @name, 0, @at) ON CONFLICT (id) DO NOTHING",
            cancel, ("@id", run.PlayerId), ("@tag", PlayerNames.Tag(run.PlayerId)), ("@name", run.Name), ("@at", Now()));
        var (result, id) = await AddRun(c, t, run, attemptsPerDay, queueCap, cancel);
        await t.CommitAsync(cancel);
        return (result, id);
    }

    static async Task<(AddResult Result, string? Id)> AddRun(DbConnection c, DbTransaction t, NewRun run, int attemptsPerDay, int queueCap, CancellationToken cancel)
    {
        // This must come before the limits: with 3 attempts a day, resending the third finds its
        // id here, while the count below would already be 3 and answer NoAttemptsLeft.
        if (await ExistingId(c, t, run, cancel) is { } id) return (AddResult.Existing, id);
        // Only runs of the same build count: one refused for an old build does not use up an attempt.
        if (await Count(c, t, "SELECT COUNT(*) FROM runs WHERE player_id = @p AND day = @d AND build = @b", cancel,
                ("@p", run.PlayerId), ("@d", run.Day), ("@b", run.Build)) >= attemptsPerDay)
            return (AddResult.NoAttemptsLeft, null);
        // Only a run that would join the queue is held to the cap, and runs already being verified
        // do not count towards it.
        if (run.Status == RunStatus.Queued && await Count(c, t, "SELECT COUNT(*) FROM runs WHERE status = @s", cancel, ("@s", RunStatus.Queued)) >= queueCap)
            return (AddResult.QueueFull, null);
        string newId = Guid.NewGuid().ToString("N");
        // A run stored with a final status gets its finished_at now; a queued one leaves it null
        // until Finish.
        await Run(c, t,
            "INSERT INTO runs (id, player_id, attempt_id, day, build, status, reason, received_at, finished_at, payload) " +
            "VALUES (@id, @p, @a, @d, @b, @s, @r, @at, @fin, @payload)", cancel,
            ("@id", newId), ("@p", run.PlayerId), ("@a", run.AttemptId), ("@d", run.Day), ("@b", run.Build), ("@s", run.Status),
            ("@r", run.Reason), ("@at", Now()), ("@fin", run.Status == RunStatus.Queued ? null : Now()), ("@payload", run.Payload));
        return (AddResult.Added, newId);
    }

    static async Task Run(DbConnection c, DbTransaction t, string sql, CancellationToken cancel, params (string, object?)[] parameters)
    {
        await using var cmd = Database.Command(c, sql, parameters);
        // SQLite's provider refuses a command that does not carry the connection's open
        // transaction, so each helper here sets it.
        cmd.Transaction = t;
        await cmd.ExecuteNonQueryAsync(cancel);
    }

    static async Task<long> Count(DbConnection c, DbTransaction t, string sql, CancellationToken cancel, params (string, object?)[] parameters)
    {
        await using var cmd = Database.Command(c, sql, parameters);
        cmd.Transaction = t;
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(cancel));
    }

    static async Task<string?> ExistingId(DbConnection c, DbTransaction t, NewRun run, CancellationToken cancel)
    {
        // Attempt ids are matched per player, so the same id sent by another player makes a
        // separate run.
        await using var existing = Database.Command(c, "SELECT id FROM runs WHERE player_id = @p AND attempt_id = @a", ("@p", run.PlayerId), ("@a", run.AttemptId));
        existing.Transaction = t;
        return await existing.ExecuteScalarAsync(cancel) as string;
    }

    /// <summary>
    /// Takes the oldest queued run for this worker. On PostgreSQL the row lock is skipped by every other
    /// claimer, so two servers never take one run; SQLite has one writer at a time anyway.
    /// </summary>
    public async Task<Claimed?> Claim(string by, CancellationToken cancel = default)
    {
        string pick = db.IsPostgres
            ? "SELECT id FROM runs WHERE status = 'queued' ORDER BY received_at LIMIT 1 FOR UPDATE SKIP LOCKED"
            : "SELECT id FROM runs WHERE status = 'queued' ORDER BY received_at LIMIT 1";
        await using var c = await db.Open(cancel);
        // Picking, marking and reading the run happen in one statement, so no other claimer can
        // get in between. verify_count rises with each claim, not with each verdict, and Counts
        // relies on that.
        await using var cmd = Database.Command(c,
            $"UPDATE runs SET status = 'verifying', claimed_at = @at, claimed_by = @by, verify_count = verify_count + 1 " +
            $"WHERE id = ({pick}) AND status = 'queued' RETURNING id, player_id, day, payload",
            ("@at", Now()), ("@by", by));
        await using var r = await cmd.ExecuteReaderAsync(cancel);
        // No row means the queue is empty.
        if (!await r.ReadAsync(cancel)) return null;
        return new Claimed(r.GetString(0), r.GetString(1), r.GetString(2), (byte[])r.GetValue(3));
    }

    /// <summary>Runs claimed before <paramref name="before"/> and never finished wait again.</summary>
    public async Task<int> Release(DateTimeOffset before, CancellationToken cancel = default)
    {
        await using var c = await db.Open(cancel);
        // The times are compared as text, so the given moment must be in UTC like the stored ones.
        // A released run keeps its received_at and therefore goes ahead of runs that arrived
        // later.
        await using var cmd = Database.Command(c, "UPDATE runs SET status = 'queued' WHERE status = 'verifying' AND claimed_at < @before",
            ("@before", before.ToString("O")));
        return await cmd.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>Stores a worker's verdict; a verified score becomes the player's day best when it beats it.</summary>
    public async Task Finish(Claimed run, string status, int? score, string? reason, long verifyMs, CancellationToken cancel = default)
    {
        await using var c = await db.Open(cancel);
        // Verdict and day best are committed together, so a failure between them cannot leave a
        // verified run whose score is missing from the board.
        await using var t = await c.BeginTransactionAsync(cancel);
        string at = Now();
        // Clearing the payload drops the recording once there is a verdict; after this the run
        // cannot be flown again from the database.
        await using (var update = Database.Command(c,
            "UPDATE runs SET status = @s, score = @score, reason = @r, verify_ms = @ms, finished_at = @at, payload = NULL WHERE id = @id",
            ("@s", status), ("@score", score), ("@r", reason), ("@ms", verifyMs), ("@at", at), ("@id", run.Id)))
        {
            update.Transaction = t;
            await update.ExecuteNonQueryAsync(cancel);
        }
        if (status == RunStatus.Verified && score is { } s)
        {
            // One row per player and day, replaced only by a strictly higher score. With 900
            // stored, another 900 changes nothing and keeps the earlier time, which wins ties; 950
            // replaces score, run and time together.
            await using var best = Database.Command(c,
                "INSERT INTO day_best (day, player_id, score, run_id, at) VALUES (@d, @p, @score, @run, @at) " +
                "ON CONFLICT (day, player_id) DO UPDATE SET score = excluded.score, run_id = excluded.run_id, at = excluded.at " +
                "WHERE excluded.score > day_best.score",
                ("@d", run.Day), ("@p", run.PlayerId), ("@score", s), ("@run", run.Id), ("@at", at));
            best.Transaction = t;
            await best.ExecuteNonQueryAsync(cancel);
        }
        await t.CommitAsync(cancel);
    }

    /// <summary>
    /// Gives null for an unknown id. Score and reason stay null as long as the run has none.
    /// </summary>
    public async Task<RunOutcome?> Outcome(string id, CancellationToken cancel = default)
    {
        await using var c = await db.Open(cancel);
        await using var cmd = Database.Command(c, "SELECT id, status, day, score, reason FROM runs WHERE id = @id", ("@id", id));
        await using var r = await cmd.ExecuteReaderAsync(cancel);
        if (!await r.ReadAsync(cancel)) return null;
        return new RunOutcome(r.GetString(0), r.GetString(1), r.GetString(2), r.IsDBNull(3) ? null : Convert.ToInt32(r.GetValue(3)),
            r.IsDBNull(4) ? null : r.GetString(4));
    }

    // A board's order: higher score first, then who flew it first, then the tag (so a page never shuffles).
    const string Visible = "FROM day_best b JOIN players p ON p.id = b.player_id WHERE b.day = @d AND p.hidden = 0";
    /// <summary>
    /// The time compared is when Finish stored the score, not when the run arrived. Around repeats
    /// this order in its own comparison, so the two must change together.
    /// </summary>
    const string Order = "ORDER BY b.score DESC, b.at, p.tag";

    /// <summary>
    /// The offset counts from zero, so offset 20 starts at rank 21. A day without scores gives a
    /// total of 0 and no entries.
    /// </summary>
    public async Task<BoardPage> Top(string day, int offset, int limit, CancellationToken cancel = default)
    {
        await using var c = await db.Open(cancel);
        int total = await Total(c, day, cancel);
        var entries = await Page(c, day, offset, limit, cancel);
        return new BoardPage(day, total, offset, entries);
    }

    public async Task<BoardAround> Around(string day, string playerId, int span, CancellationToken cancel = default)
    {
        await using var c = await db.Open(cancel);
        int total = await Total(c, day, cancel);
        // Counts the visible players who stand ahead of this one, by score, then time, then tag;
        // the rank is that count plus one.
        await using var mine = Database.Command(c,
            "SELECT COUNT(*) FROM day_best b JOIN players p ON p.id = b.player_id, day_best m JOIN players mp ON mp.id = m.player_id " +
            "WHERE b.day = @d AND p.hidden = 0 AND m.day = @d AND m.player_id = @me " +
            "AND (b.score > m.score OR (b.score = m.score AND (b.at < m.at OR (b.at = m.at AND p.tag < mp.tag))))",
            ("@d", day), ("@me", playerId));
        await using var has = Database.Command(c, $"SELECT COUNT(*) {Visible} AND b.player_id = @me", ("@d", day), ("@me", playerId));
        // A hidden player, or one without a score that day, stops here. Without this check, a
        // player with no score would have nobody counted ahead and come out as rank 1.
        if (Convert.ToInt64(await has.ExecuteScalarAsync(cancel)) == 0) return new BoardAround(day, total, null, Array.Empty<BoardEntry>());
        int rank = (int)Convert.ToInt64(await mine.ExecuteScalarAsync(cancel)) + 1;
        int from = Math.Max(0, rank - 1 - span);
        // Takes up to span places on either side. Rank 10 with span 3 starts at offset 6 and reads
        // 7 rows, ranks 7 to 13; rank 2 is cut off at the top, starts at 0 and reads 5 rows, ranks
        // 1 to 5.
        var entries = await Page(c, day, from, rank - from + span, cancel);
        string tag = PlayerNames.Tag(playerId);
        // Board entries carry no player id, so the player's own row is found by its tag.
        return new BoardAround(day, total, entries.FirstOrDefault(e => e.Tag == tag), entries);
    }

    static async Task<int> Total(DbConnection c, string day, CancellationToken cancel)
    {
        await using var cmd = Database.Command(c, $"SELECT COUNT(*) {Visible}", ("@d", day));
        return (int)Convert.ToInt64(await cmd.ExecuteScalarAsync(cancel));
    }

    /// <summary>
    /// Ranks are not stored: each is the offset plus the row's place in the result, which holds
    /// only because the rows come in board order without hidden players.
    /// </summary>
    static async Task<List<BoardEntry>> Page(DbConnection c, string day, int offset, int limit, CancellationToken cancel)
    {
        await using var cmd = Database.Command(c, $"SELECT p.name, p.tag, b.score {Visible} {Order} LIMIT @limit OFFSET @offset",
            ("@d", day), ("@limit", limit), ("@offset", offset));
        await using var r = await cmd.ExecuteReaderAsync(cancel);
        var entries = new List<BoardEntry>();
        while (await r.ReadAsync(cancel))
            entries.Add(new BoardEntry(offset + entries.Count + 1, r.GetString(0), r.GetString(1), Convert.ToInt32(r.GetValue(2))));
        return entries;
    }

    /// <summary>Hides a player (by key or tag) from every board, or shows them again; false when there is none.</summary>
    public async Task<bool> SetHidden(string idOrTag, bool hidden, CancellationToken cancel = default)
    {
        await using var c = await db.Open(cancel);
        // The scores in day_best are left alone, so showing the player again brings them back. A
        // player already in the wanted state still counts as found.
        await using var cmd = Database.Command(c, "UPDATE players SET hidden = @h WHERE id = @x OR tag = @x", ("@h", hidden ? 1 : 0), ("@x", idOrTag));
        return await cmd.ExecuteNonQueryAsync(cancel) > 0;
    }

    /// <summary>How many runs stand in each status, and how many were verified more than once (for checks and the load tool).</summary>
    public async Task<Dictionary<string, long>> Counts(CancellationToken cancel = default)
    {
        await using var c = await db.Open(cancel);
        var counts = new Dictionary<string, long>();
        // A status that no run has is absent from the result, not zero.
        await using (var cmd = Database.Command(c, "SELECT status, COUNT(*) FROM runs GROUP BY status"))
        await using (var r = await cmd.ExecuteReaderAsync(cancel))
            while (await r.ReadAsync(cancel)) counts[r.GetString(0)] = Convert.ToInt64(r.GetValue(1));
        // Counts runs claimed more than once, which happens when Release requeues one and it is
        // taken again, whether or not it has a verdict yet.
        await using (var twice = Database.Command(c, "SELECT COUNT(*) FROM runs WHERE verify_count > 1"))
            counts["verified_twice"] = Convert.ToInt64(await twice.ExecuteScalarAsync(cancel));
        return counts;
    }
}
