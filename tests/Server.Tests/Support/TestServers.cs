/*
 * Runs the real leaderboard application inside the test process and talks to it over HTTP. Start
 * builds the app, prepares its database, begins listening and only then wraps it with a client for
 * the address it got. Tests pass an upload to Send and give the returned id to Judged, which polls
 * until a worker has decided.
 */
using System.Net.Http.Json;
using Korvalin.Desktop;
using Microsoft.AspNetCore.Builder;

namespace Korvalin.Server.Tests;

/// <summary>A leaderboard server of the tests' own, on a free port of 127.0.0.1, with its data in a scratch folder.</summary>
public sealed class TestServer : IAsyncDisposable
{
    readonly WebApplication m_app;
    public ServerOptions Options { get; }
    public string Url { get; }
    public HttpClient Http { get; }

    TestServer(WebApplication app, ServerOptions options, string url)
    {
        m_app = app;
        Options = options;
        Url = url;
        Http = new HttpClient { BaseAddress = new Uri(url), Timeout = TimeSpan.FromSeconds(30) };
    }

    /// <summary>
    /// The running app's own store, for reading counts without going through HTTP.
    /// </summary>
    public RunStore Store => (RunStore)m_app.Services.GetService(typeof(RunStore))!;

    /// <summary>Options for a scratch server: SQLite in <paramref name="folder"/>, or the PostgreSQL named.</summary>
    public static ServerOptions OptionsFor(string folder, string? postgres = null, int workers = 2, string name = "test") => new()
    {
        DataFolder = folder,
        Database = postgres ?? "",
        Urls = "http://127.0.0.1:0",
        Workers = workers,
        Name = name,
        RunsPerMinutePerAddress = 10_000,
        RunsPerMinutePerPlayer = 100,
        ReadsPerMinutePerAddress = 10_000,
        VerifyBudget = TimeSpan.FromSeconds(60),
    };

    public static async Task<TestServer> Start(ServerOptions options)
    {
        var app = ServerApp.Build(options);
        // The tables must exist before the app starts, or its first queries would fail.
        await Migrations.Apply((Database)app.Services.GetService(typeof(Database))!);
        await app.StartAsync();
        // The options ask for port 0; the address with the real port is known only after the
        // start.
        return new TestServer(app, options, app.Urls.First());
    }

    public async Task<RunOutcome> Send(byte[] upload, string player)
    {
        using var content = new ByteArrayContent(upload);
        content.Headers.ContentType = new("application/gzip");
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/runs") { Content = content };
        request.Headers.Add(RunEndpoints.PlayerHeader, player);
        using var answer = await Http.SendAsync(request);
        // Accepted means queued, not verified; the answer's id is what Judged needs.
        Assert.True(answer.StatusCode == System.Net.HttpStatusCode.Accepted, $"{answer.StatusCode}: {await answer.Content.ReadAsStringAsync()}");
        return (await answer.Content.ReadFromJsonAsync<RunOutcome>())!;
    }

    /// <summary>The run's outcome once a worker has judged it (at most <paramref name="seconds"/>).</summary>
    public async Task<RunOutcome> Judged(string id, int seconds = 90)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        // The status is read before the deadline is checked, so a verdict that arrives late in the
        // wait still counts. A refusal is returned like any other outcome; only a run without a
        // verdict throws.
        while (true)
        {
            var outcome = (await Http.GetFromJsonAsync<RunOutcome>($"/v1/runs/{id}"))!;
            if (outcome.Status is RunStatus.Verified or RunStatus.Refused) return outcome;
            if (DateTime.UtcNow > until) throw new TimeoutException($"run {id} was still {outcome.Status} after {seconds} s");
            await Task.Delay(100);
        }
    }

    public async ValueTask DisposeAsync()
    {
        // The app is stopped before it is disposed, so its background work can end while the
        // services it uses still exist.
        Http.Dispose();
        await m_app.StopAsync();
        await m_app.DisposeAsync();
    }
}
