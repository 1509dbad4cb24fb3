/*
 * Flies a real game headless against real servers and checks what reaches the board. FlyAndTamper
 * is the shared body of the SQLite and PostgreSQL tests: it sends one genuine flight, waits for
 * the server's verdict, then sends altered copies of the same recording, which must be refused.
 * The two-server test bypasses HTTP to fill the queue, starts both servers on that database and
 * polls the counts until the runs are judged. Both rely on TestServer for the servers and on
 * DailyFlights for recordings and uploads.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Korvalin.Desktop;
using Korvalin.Desktop.Replay;

namespace Korvalin.Server.Tests;

/// <summary>
/// The whole way: the headless game flies the day's challenge and sends it, a server flies it again and ranks
/// it; recordings tampered with are refused with their reason; two servers on one PostgreSQL share a queue.
/// </summary>
public sealed class EndToEndTests : IDisposable
{
    /// <summary>
    /// Xunit builds a new instance of the class for each test, so tests don't share this scratch
    /// root.
    /// </summary>
    readonly string m_folder = Directory.CreateTempSubdirectory("korvalin-e2e-").FullName;

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed, so an IOException is
        // swallowed here.
        try { Directory.Delete(m_folder, recursive: true); } catch (IOException) { }
    }

    string Folder(string name) => Directory.CreateDirectory(Path.Combine(m_folder, name)).FullName;

    [Fact]
    public Task On_sqlite_a_flight_is_ranked_and_tampered_recordings_are_refused() => FlyAndTamper(null);

    [PostgresFact]
    public Task On_postgres_a_flight_is_ranked_and_tampered_recordings_are_refused() => FlyAndTamper(Postgres.Shared.NewDatabase());

    async Task FlyAndTamper(string? postgres)
    {
        // Disposed when this method ends, hence before Dispose deletes the folder the server keeps
        // its data in.
        await using var server = await TestServer.Start(TestServer.OptionsFor(Folder("server"), postgres));
        string game = Folder("game");

        // Fly puts the server's address in the game's settings, so the game does the upload
        // itself. The Chinese name also checks that non-ASCII text survives the upload, the
        // database and the JSON answer.
        var (code, said) = DailyFlights.Fly(game, server.Url, "第一名");
        Assert.True(code == 0, said);
        Assert.Contains("sent 1 attempts to the board", said);
        var profile = DailyProfile.Load(game);
        string runId = Assert.Single(new DailyQueue(game).SentRunIds());
        // Verification runs in the background; Judged polls until there is a verdict, so the
        // asserts below don't race the workers.
        var outcome = await server.Judged(runId);
        Assert.True(outcome.Status == RunStatus.Verified, outcome.Reason);
        Assert.Equal(profile.BestScore, outcome.Score);

        var around = (await server.Http.GetFromJsonAsync<BoardAround>($"/v1/days/{outcome.Day}/around/{profile.PlayerId}"))!;
        Assert.Equal(1, around.Player?.Rank);
        Assert.Equal("第一名", around.Player?.Name);
        Assert.Equal(profile.BestScore, around.Player?.Score);
        // Uploads are sent under the player id, so the tag shown on the board must differ from it.
        Assert.NotEqual(profile.PlayerId, around.Player?.Tag);

        string recording = File.ReadAllText(Path.Combine(game, "daily", DailyRun.RecordingName));
        // Each case changes one thing in the genuine recording and names a fragment its refusal
        // must contain, so a run refused for some other cause fails the test.
        var cases = new (string What, string Recording, string Reason)[]
        {
            ("one tap taken out", DailyFlights.Edit(recording, RemoveOneTap), "its replay differs from the recording"),
            ("the score raised", DailyFlights.Edit(recording, j => j["end"]!["score"] = (int)j["end"]!["score"]! + 5000), "score"),
            ("another build", DailyFlights.Edit(recording, j => j["build"]!["contentHash"] = "00000000deadbeef"), "another build"),
            ("another seed", DailyFlights.Edit(recording, j => j["seed"] = (int)j["seed"]! + 1), "the day's seed"),
        };
        foreach (var (what, tampered, reason) in cases)
        {
            // Upload makes a new player and attempt id each time, so a tampered copy never counts
            // as another attempt by the first player.
            var (gzip, player) = DailyFlights.Upload(tampered, "作弊者");
            var judged = await server.Judged((await server.Send(gzip, player)).Id);
            Assert.True(judged.Status == RunStatus.Refused, $"{what}: {judged.Status}");
            Assert.True(judged.Reason?.Contains(reason) == true, $"{what}: {judged.Reason}");
            Assert.Null(judged.Score);
        }
        // Still one entry after the refusals: a refused run must not appear on the board or add to
        // its total.
        var top = (await server.Http.GetFromJsonAsync<BoardPage>($"/v1/days/{outcome.Day}"))!;
        Assert.Equal(1, top.Total);
        Assert.Equal("第一名", Assert.Single(top.Entries).Name);
    }

    // The press and release of a tap in the middle of the flight.
    static void RemoveOneTap(JsonNode recording)
    {
        var events = recording["events"]!.AsArray();
        // Events without a "held" value are passed over; the indexes kept are positions in the
        // full event list.
        var presses = events.Select((e, i) => (e, i)).Where(p => p.e!["held"] is { } h && (bool)h).Select(p => p.i).ToList();
        // The middle press: with presses at 2, 5 and 9, 3 / 2 = 1 picks 5. Its release is the
        // first later event with held false; First throws if there is none.
        int press = presses[presses.Count / 2];
        int release = Enumerable.Range(press + 1, events.Count - press - 1).First(i => events[i]!["held"] is { } h && !(bool)h);
        // The release goes first because it has the higher index; removing the press first would
        // shift it down by one, and the wrong event would go.
        events.RemoveAt(release);
        events.RemoveAt(press);
    }

    [PostgresFact]
    public async Task Two_servers_on_one_postgres_verify_200_queued_runs_each_once()
    {
        const int Runs = 200;
        string postgres = Postgres.Shared.NewDatabase();
        var options = TestServer.OptionsFor(Folder("a"), postgres, workers: 3, name: "a");
        // The queue is filled before either server starts, so both find work waiting and neither
        // gets a head start from slow inserts.
        using (var db = new Database(options))
        {
            await Migrations.Apply(db);
            var store = new RunStore(db);
            for (int i = 0; i < Runs; i++)
            {
                // The recording is flown once and reused; only the player and attempt differ,
                // which gives 200 runs by 200 players.
                var (gzip, player) = DailyFlights.Upload(DailyFlights.Recording, $"玩家{i}");
                string day = DateTime.UtcNow.ToString("yyyy-MM-dd");
                var (added, _) = await store.Add(new RunStore.NewRun(player, $"玩家{i}", "a1", day, BuildIdentity.Current.ToString(),
                    RunStatus.Queued, null, gzip), 3, 10_000);
                Assert.Equal(RunStore.AddResult.Added, added);
            }
        }

        await using var a = await TestServer.Start(options);
        // The copy keeps the database and worker count but has its own folder and name; the name
        // is what ClaimsByServer tells the servers apart by.
        await using var b = await TestServer.Start(options with { DataFolder = Folder("b"), Name = "b" });
        var until = DateTime.UtcNow.AddMinutes(4);
        Dictionary<string, long> counts;
        // Refused runs count as finished too, so an unexpected refusal ends the wait early and
        // fails the next assert instead of using up the four minutes.
        do
        {
            await Task.Delay(500);
            counts = await a.Store.Counts();
        } while (counts.GetValueOrDefault(RunStatus.Verified) + counts.GetValueOrDefault(RunStatus.Refused) < Runs && DateTime.UtcNow < until);

        Assert.Equal(Runs, counts.GetValueOrDefault(RunStatus.Verified));
        // Read with the indexer, so a missing key throws instead of passing as zero.
        Assert.Equal(0, counts["verified_twice"]);
        var by = await ClaimsByServer(options);
        // If one server had claimed everything, the test would prove nothing about sharing, so
        // each must have claimed at least one run.
        Assert.True(by.Keys.Count == 2 && by.Values.All(n => n > 0), string.Join(", ", by.Select(p => $"{p.Key}: {p.Value}")));
        var page = (await a.Http.GetFromJsonAsync<BoardPage>($"/v1/days/{DateTime.UtcNow:yyyy-MM-dd}?limit=10"))!;
        // The limit cuts the entries to ten, while Total must count the whole board.
        Assert.Equal(Runs, page.Total);
    }

    static async Task<Dictionary<string, long>> ClaimsByServer(ServerOptions options)
    {
        using var db = new Database(options);
        await using var c = await db.Open();
        // Takes the part of claimed_by before the first slash, so "a/1" counts under "a". A NULL
        // there would form a group of its own, on which GetString throws; call this only once the
        // runs have been claimed.
        await using var cmd = Database.Command(c, "SELECT split_part(claimed_by, '/', 1), COUNT(*) FROM runs GROUP BY 1");
        await using var r = await cmd.ExecuteReaderAsync();
        var by = new Dictionary<string, long>();
        while (await r.ReadAsync()) by[r.GetString(0)] = r.GetInt64(1);
        return by;
    }
}
