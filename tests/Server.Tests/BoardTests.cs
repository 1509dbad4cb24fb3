using Korvalin.Desktop;

namespace Korvalin.Server.Tests;

/// <summary>The store's rules, the same on SQLite and PostgreSQL: attempts, resends, the board's order, neighbours and hiding.</summary>
public sealed class BoardTests : IDisposable
{
    const string Day = "2027-01-04";
    readonly string m_folder = Directory.CreateTempSubdirectory("korvalin-board-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(m_folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public Task Sqlite_keeps_the_rules() => KeepsTheRules(null);

    [PostgresFact]
    public Task Postgres_keeps_the_rules() => KeepsTheRules(Postgres.Shared.NewDatabase());

    async Task KeepsTheRules(string? postgres)
    {
        var options = TestServer.OptionsFor(m_folder, postgres);
        using var db = new Database(options);
        Assert.NotEmpty(await Migrations.Apply(db));
        Assert.Empty(await Migrations.Apply(db));
        var store = new RunStore(db);

        // Twenty players, each verified once with score 100 × i; player 7 flies again and does worse.
        var players = Enumerable.Range(0, 20).Select(_ => PlayerNames.NewPlayerId()).ToList();
        for (int i = 0; i < players.Count; i++) await Verify(store, players[i], $"p{i}", $"a{i}", 100 * i);
        await Verify(store, players[7], "p7", "again", 50);

        var top = await store.Top(Day, 0, 10);
        Assert.Equal(20, top.Total);
        Assert.Equal(Enumerable.Range(10, 10).Reverse().Select(i => $"p{i}"), top.Entries.Select(e => e.Name));
        Assert.Equal(Enumerable.Range(1, 10), top.Entries.Select(e => e.Rank));
        var second = await store.Top(Day, 10, 10);
        Assert.Equal(11, second.Entries[0].Rank);
        Assert.Equal(700, second.Entries.Single(e => e.Name == "p7").Score);

        // p7 stands 13th: three above, three below.
        var around = await store.Around(Day, players[7], 3);
        Assert.Equal(13, around.Player?.Rank);
        Assert.Equal(new[] { "p10", "p9", "p8", "p7", "p6", "p5", "p4" }, around.Entries.Select(e => e.Name));
        var first = await store.Around(Day, players[19], 3);
        Assert.Equal(new[] { "p19", "p18", "p17", "p16" }, first.Entries.Select(e => e.Name));
        Assert.Null((await store.Around(Day, PlayerNames.NewPlayerId(), 3)).Player);

        // A hidden player leaves every board and the places close up; by tag as by key.
        Assert.True(await store.SetHidden(PlayerNames.Tag(players[19]), true));
        Assert.Equal("p18", (await store.Top(Day, 0, 1)).Entries[0].Name);
        Assert.Equal(19, (await store.Top(Day, 0, 1)).Total);
        Assert.Null((await store.Around(Day, players[19], 3)).Player);
        Assert.Equal(12, (await store.Around(Day, players[7], 3)).Player?.Rank);
        Assert.False(await store.SetHidden("nobody", true));
        // The admin command shows them again, by key.
        var said = new StringWriter();
        Assert.Equal(0, await AdminCommands.Hide(options, players[19], hide: false, said));
        Assert.Equal("p19", (await store.Top(Day, 0, 1)).Entries[0].Name);
        Assert.Equal(1, await AdminCommands.Hide(options, "no-such-player", hide: true, said));

        // Three attempts a day; the same attempt sent again is the same run, not a fourth; one of an old build
        // (refused as such) uses none up.
        string p = players[0];
        Assert.Equal(RunStore.AddResult.Added, (await store.Add(Run(p, "old") with { Build = "old build", Status = RunStatus.Refused, Payload = null }, 3, 100)).Result);
        var resend = await store.Add(Run(p, "a0"), 3, 100);
        Assert.Equal(RunStore.AddResult.Existing, resend.Result);
        Assert.Equal(RunStore.AddResult.Added, (await store.Add(Run(p, "b"), 3, 100)).Result);
        Assert.Equal(RunStore.AddResult.Added, (await store.Add(Run(p, "c"), 3, 100)).Result);
        Assert.Equal(RunStore.AddResult.NoAttemptsLeft, (await store.Add(Run(p, "d"), 3, 100)).Result);
        // The queue is bounded: two wait already (b, c).
        Assert.Equal(RunStore.AddResult.QueueFull, (await store.Add(Run(PlayerNames.NewPlayerId(), "e"), 3, 2)).Result);

        // A claim left by a server that stopped waits again; a claimed run is never handed out twice.
        var claimed = await store.Claim("x");
        Assert.NotNull(claimed);
        var other = await store.Claim("y");
        Assert.NotEqual(claimed!.Id, other?.Id);
        Assert.Null(await store.Claim("z"));
        Assert.Equal(2, await store.Release(DateTimeOffset.UtcNow.AddSeconds(1)));
        Assert.NotNull(await store.Claim("z"));
    }

    [Fact]
    public Task Sqlite_counts_attempts_sent_at_once() => CountsAttemptsSentAtOnce(null);

    [PostgresFact]
    public Task Postgres_counts_attempts_sent_at_once() => CountsAttemptsSentAtOnce(Postgres.Shared.NewDatabase());

    // Twelve sends at once, each attempt twice: three different attempts are taken, and a resend is its own run.
    async Task CountsAttemptsSentAtOnce(string? postgres)
    {
        using var db = new Database(TestServer.OptionsFor(m_folder, postgres));
        await Migrations.Apply(db);
        var store = new RunStore(db);
        string p = PlayerNames.NewPlayerId();
        var sends = Enumerable.Range(0, 12).Select(i => Task.Run(() => store.Add(Run(p, $"at{i % 6}"), 3, 100)));
        var results = await Task.WhenAll(sends);
        var added = results.Where(r => r.Result == RunStore.AddResult.Added).Select(r => r.Id).ToList();
        Assert.Equal(3, added.Count);
        Assert.All(results.Where(r => r.Result == RunStore.AddResult.Existing), r => Assert.Contains(r.Id, added));
        Assert.Equal(3, (await store.Counts())[RunStatus.Queued]);
    }

    static RunStore.NewRun Run(string player, string attempt) =>
        new(player, "名字", attempt, Day, "build", RunStatus.Queued, null, new byte[] { 1, 2, 3 });

    static async Task Verify(RunStore store, string player, string name, string attempt, int score)
    {
        var (result, id) = await store.Add(Run(player, attempt) with { Name = name }, 3, 1000);
        Assert.Equal(RunStore.AddResult.Added, result);
        var claimed = await store.Claim("t");
        Assert.Equal(id, claimed?.Id);
        await store.Finish(claimed!, RunStatus.Verified, score, null, 1);
    }
}
