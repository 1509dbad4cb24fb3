/*
 * Sends real HTTP requests to a running server and checks the status codes and answer bodies.
 * xUnit builds a new instance of the class for each test, so InitializeAsync gives every test its
 * own folder and server, and DisposeAsync takes both down again. Upload tests build a body with
 * Gzip (any bytes) or UploadOf (a well-formed upload) and send it through Post; the others make
 * plain GET requests.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Http.Json;
using Korvalin.Desktop;
using Korvalin.Desktop.Replay;

namespace Korvalin.Server.Tests;

/// <summary>What the endpoints turn away and how: sizes, bad uploads, rate limits, bad paths, the published document.</summary>
public sealed class ApiTests : IAsyncLifetime
{
    readonly string m_folder = Directory.CreateTempSubdirectory("korvalin-api-").FullName;
    TestServer? m_server;
    /// <summary>
    /// Set only by InitializeAsync, which xUnit awaits before the test body; a constructor or field
    /// initializer would still see null here.
    /// </summary>
    TestServer Server => m_server!;

    public async Task InitializeAsync() =>
        m_server = await TestServer.Start(TestServer.OptionsFor(m_folder, workers: 1));

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        // Runs after the server is disposed, so that its files are closed by then. A folder that
        // still cannot be deleted is left behind rather than failing the test.
        try { Directory.Delete(m_folder, recursive: true); } catch (IOException) { }
    }

    Task<(HttpStatusCode Status, string Body)> Post(byte[] body, string player) => Post(Server, body, player);

    static async Task<(HttpStatusCode Status, string Body)> Post(TestServer server, byte[] body, string player)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new("application/gzip");
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/runs") { Content = content };
        // Sent apart from the PlayerId inside the body, so a case can make the two disagree.
        request.Headers.Add(RunEndpoints.PlayerHeader, player);
        using var answer = await server.Http.SendAsync(request);
        return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    static byte[] Gzip(byte[] data)
    {
        using var packed = new MemoryStream();
        // The inner scope must end before ToArray: the gzip stream writes its last block and
        // trailer on disposal, and without them the array would be cut short.
        using (var gz = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true)) gz.Write(data);
        return packed.ToArray();
    }

    static byte[] UploadOf(string player, string name, string attempt = "a") =>
        new DailyUpload
        {
            PlayerId = player, PlayerName = name, AttemptId = attempt,
            Replay = DailyUpload.ReplayElement("""{"build":{"version":"0","contentHash":"x"},"startUtc":"2020-01-01T00:00:00Z"}"""u8.ToArray())
        }.ToGzip();

    [Fact]
    public async Task Uploads_that_cannot_be_runs_are_turned_away_with_a_reason_and_no_insides()
    {
        string player = PlayerNames.NewPlayerId();
        // 300 KB is too big as sent, while the 20 MB of zeros packs to some 20 KB and is caught
        // only on unpacking. "PLAYER" stands in both header and body, so the key's form is what
        // fails, not a mismatch. The name of 17 characters is one over the limit. The last upload
        // is well formed and fails only on its day. An empty Says matches any text.
        var cases = new (string What, byte[] Body, string Player, HttpStatusCode Status, string Says)[]
        {
            ("over 256 KB", new byte[300 * 1024], player, HttpStatusCode.RequestEntityTooLarge, ""),
            ("a gzip bomb", Gzip(new byte[20 * 1024 * 1024]), player, HttpStatusCode.RequestEntityTooLarge, "unpacks to more than"),
            ("not gzip", "hello"u8.ToArray(), player, HttpStatusCode.BadRequest, "not gzip"),
            ("not an upload", Gzip("[1,2]"u8.ToArray()), player, HttpStatusCode.BadRequest, "not JSON of an upload"),
            ("another player's header", UploadOf(player, "名字"), PlayerNames.NewPlayerId(), HttpStatusCode.BadRequest, "header"),
            ("a bad key", UploadOf("PLAYER", "名字"), "PLAYER", HttpStatusCode.BadRequest, "32 hex"),
            ("a name with a control", UploadOf(player, "名\u0007字"), player, HttpStatusCode.BadRequest, "cannot be shown"),
            ("a name too long", UploadOf(player, new string('长', 17)), player, HttpStatusCode.BadRequest, "2 to 16"),
            ("a closed day", UploadOf(player, "名字"), player, HttpStatusCode.BadRequest, "is closed"),
        };
        foreach (var (what, body, who, status, says) in cases)
        {
            var (got, text) = await Post(body, who);
            Assert.True(got == status, $"{what}: {got} {text}");
            Assert.Contains("\"error\"", text);
            Assert.Contains(says, text);
            // A .NET stack frame starts with "at" and the full type name, so this text would show
            // a leaked trace.
            Assert.DoesNotContain(" at Korvalin", text);
            Assert.DoesNotContain("Exception", text);
        }
    }

    [Fact]
    public async Task A_player_sending_too_often_is_held_back()
    {
        await using var strict = await TestServer.Start(TestServer.OptionsFor(Path.Combine(m_folder, "strict"), workers: 1) with { RunsPerMinutePerPlayer = 3 });
        string player = PlayerNames.NewPlayerId();
        var statuses = new List<HttpStatusCode>();
        // These uploads are for a closed day, so the three let through are refused too; they still
        // use up the allowance, and sends four and five get 429.
        for (int i = 0; i < 5; i++) statuses.Add((await Post(strict, UploadOf(player, "名字", $"a{i}"), player)).Status);
        Assert.Equal(HttpStatusCode.TooManyRequests, statuses[^1]);
        Assert.Equal(3, statuses.Count(s => s != HttpStatusCode.TooManyRequests));
        // Another player from the same address still gets through.
        string other = PlayerNames.NewPlayerId();
        Assert.NotEqual(HttpStatusCode.TooManyRequests, (await Post(strict, UploadOf(other, "名字"), other)).Status);
    }

    [Fact]
    public async Task Board_paths_check_their_arguments()
    {
        // A malformed argument gives 400, but a well-formed key of a player without runs gives
        // 200, as does a day nobody has flown. Unknown run ids give 404 whatever their form.
        var cases = new (string Path, HttpStatusCode Status)[]
        {
            ("/v1/days/2027-1-4", HttpStatusCode.BadRequest),
            ("/v1/days/2027-01-04?limit=1000", HttpStatusCode.BadRequest),
            ("/v1/days/2027-01-04?offset=-1", HttpStatusCode.BadRequest),
            ("/v1/days/2027-01-04", HttpStatusCode.OK),
            ("/v1/days/2027-01-04/around/nobody", HttpStatusCode.BadRequest),
            ($"/v1/days/2027-01-04/around/{PlayerNames.NewPlayerId()}", HttpStatusCode.OK),
            ("/v1/runs/0123456789abcdef0123456789abcdef", HttpStatusCode.NotFound),
            ("/v1/runs/'; DROP TABLE runs; --", HttpStatusCode.NotFound),
            ("/v1/health", HttpStatusCode.OK),
        };
        foreach (var (path, status) in cases)
        {
            using var answer = await Server.Http.GetAsync(path);
            Assert.True(answer.StatusCode == status, $"{path}: {answer.StatusCode}");
        }
        var health = await Server.Http.GetFromJsonAsync<ServerApp.HealthText>("/v1/health");
        Assert.Equal(BuildIdentity.Current.ToString(), health!.Build);
    }

    [Fact]
    public async Task The_published_api_document_is_the_one_served()
    {
        string served = await Server.Http.GetStringAsync(ServerApp.OpenApiPath);
        string file = Path.Combine(Repo.Root, "docs", "leaderboard-openapi.json");
        // With the variable set, the file is overwritten first and the comparison below holds by
        // itself; the path list at the end still catches a lost route.
        if (Environment.GetEnvironmentVariable("KORVALIN_WRITE_OPENAPI") == "1") File.WriteAllText(file, served);
        Assert.True(File.Exists(file), $"{file} is missing; run this test with KORVALIN_WRITE_OPENAPI=1 to write it");
        Assert.Equal(File.ReadAllText(file).ReplaceLineEndings(), served.ReplaceLineEndings());
        foreach (var path in new[] { "/v1/runs", "/v1/runs/{id}", "/v1/days/{date}", "/v1/days/{date}/around/{player}", "/v1/health" })
            Assert.Contains($"\"{path}\"", served);
    }
}
