/*
 * Exercises the runtime's web client over real loopback sockets: a local HTTP server with canned
 * routes, a port that should refuse connections, and a server that stays silent. Tests start a
 * request with Web.Get and, unless it should fail at once, poll it through WaitDone before reading
 * Succeeded, Error, StatusCode or Text. The sequence test steps the headless host instead, because
 * a yielded request resumes its sequence as frames advance. Host and server are instance fields,
 * so xUnit builds a new pair for each case, and Dispose stops the server.
 */
using System.Collections;
using System.Diagnostics;
using Xunit;
using static Korvalin.Platform.Tests.Services.JsonShapes;

namespace Korvalin.Platform.Tests.Services;

public sealed class WebClientTests : IDisposable
{
    const string AddressJson =
        """{"code":0,"data":{"country":"中国","province":"河北","city":"石家庄市","ip":"10.0.0.1","server_time":1706871600}}""";

    readonly HeadlessHost m_host = new();
    readonly LocalHttpServer m_server = new();

    public WebClientTests()
    {
        m_server.Route("/getIp", 200, AddressJson);
        // The 300 ms delay keeps this request open across frames; an instant answer could complete
        // before the sequence test has seen it wait.
        m_server.Route("/later", 200, """{"code":0,"msg":1706871600}""", delayMs: 300);
        m_server.Route("/gone", 404, "not here");
        m_server.Route("/broken", 500, "oops");
    }

    public void Dispose() => m_server.Dispose();

    WebClient Web => m_host.Runtime.Web;

    /// <summary>Waits on the wall clock, as the main loop would keep polling.</summary>
    static bool WaitDone(WebRequest r, double seconds = 5)
    {
        var watch = Stopwatch.StartNew();
        while (!r.IsDone && watch.Elapsed.TotalSeconds < seconds) Thread.Sleep(2);
        // Running out of time returns false instead of throwing, so callers assert the result; a
        // request that completes right at the limit still counts as done.
        return r.IsDone;
    }

    [Fact]
    public void A_get_returns_the_body_which_decodes_into_a_record()
    {
        var r = Web.Get(m_server.Url("/getIp"), 5);
        Assert.True(WaitDone(r));
        Assert.True(r.Succeeded, r.Error);
        Assert.Null(r.Error);
        Assert.Equal(200, r.StatusCode);
        var body = Json.FromJson<AddressResponseBody>(r.Text);
        Assert.Equal("石家庄市", body!.data!.city);
        Assert.Equal("河北", body.data.province);
        Assert.Equal(1706871600, body.data.server_time);
    }

    [Theory]
    [InlineData("status 404", "HTTP 404", 404)]
    [InlineData("status 500", "HTTP 500", 500)]
    [InlineData("refused", "connection refused", 0)]
    [InlineData("malformed", "malformed URL", 0)]
    [InlineData("relative", "malformed URL", 0)]
    [InlineData("path only", "malformed URL", 0)]
    [InlineData("file scheme", "only http and https", 0)]
    [InlineData("ftp scheme", "only http and https", 0)]
    public void Failures_end_the_request_with_a_clear_error(string situation, string errorPart, int status)
    {
        // The URLs are built here because attribute arguments must be constants, while the ports
        // are known only at run time. The last arm takes any unlisted name, so a new row needs its
        // own arm above it.
        string url = situation switch
        {
            "status 404" => m_server.Url("/gone"),
            "status 500" => m_server.Url("/broken"),
            "refused" => $"http://127.0.0.1:{LocalPorts.Free()}/getIp",
            "malformed" => "http://exa mple.com:99999/\u0000",
            "relative" => "getIp?x=1",
            "path only" => "/getIp",
            "file scheme" => "file:///etc/passwd",
            _ => "ftp://127.0.0.1/file",
        };
        var r = Web.Get(url, 5);
        Assert.True(WaitDone(r));
        Assert.False(r.Succeeded);
        Assert.NotNull(r.Error);
        Assert.Contains(errorPart, r.Error);
        // Status 0 means no HTTP response arrived: the connection was refused or the URL was
        // rejected.
        Assert.Equal(status, r.StatusCode);
        // An HTTP error still keeps its body, so the "not here" of a 404 stays readable in Text.
        if (status != 0) Assert.NotEqual("", r.Text);
    }

    [Fact]
    public void A_bad_url_fails_at_once_with_a_log_line()
    {
        var r = Web.Get("not a url");
        // There is no wait here: the URL must be rejected inside Get itself.
        Assert.True(r.IsDone);
        Assert.False(r.Succeeded);
        Assert.Equal(1, m_host.Runtime.Log.WarningCount);
    }

    [Fact]
    public void A_server_that_never_answers_ends_in_a_timeout()
    {
        using var silent = new SilentServer();
        var watch = Stopwatch.StartNew();
        var r = Web.Get($"http://127.0.0.1:{silent.Port}/api/time/getapi.php?id=1&key=2&type=1", 0.5f);
        // Get must return while the request is still pending, not block the caller until the
        // timeout.
        Assert.False(r.IsDone);
        Assert.True(WaitDone(r, 10));
        double elapsed = watch.Elapsed.TotalSeconds;
        Assert.False(r.Succeeded);
        Assert.Contains("timed out after 0.5 s", r.Error);
        // The lower bound leaves 0.05 s for timer rounding under the 0.5 s limit; the upper one
        // allows for a busy machine.
        Assert.InRange(elapsed, 0.45, 3.0);
    }

    [Fact]
    public void Abort_ends_a_request_in_flight()
    {
        using var silent = new SilentServer();
        var r = Web.Get($"http://127.0.0.1:{silent.Port}/", 30);
        var watch = Stopwatch.StartNew();
        r.Abort();
        // The request's own timeout is 30 s, so ending this soon can only come from Abort.
        Assert.True(WaitDone(r, 5));
        Assert.InRange(watch.Elapsed.TotalSeconds, 0, 3.0);
        Assert.Equal("aborted", r.Error);
    }

    sealed class Requester : Component
    {
        public WebRequest? Request;
        public int FramesWaited;
        public bool ResumedDone;
        public int? Msg;

        public IEnumerator Fetch(string url)
        {
            Request = Runtime.Current.Web.Get(url, 5);
            // Holds the starting frame number until the sequence resumes, then the number of
            // frames that passed.
            FramesWaited = Time.FrameCount;
            yield return Request;
            FramesWaited = Time.FrameCount - FramesWaited;
            ResumedDone = Request.IsDone;
            // Set last, because the test loop takes a non-null Msg as the sign that the other
            // fields are filled in.
            Msg = Json.FromJson<TimeReply>(Request.Text)?.msg;
        }
    }

    [Fact]
    public void A_sequence_yielding_a_request_resumes_after_it_completes()
    {
        var requester = new SceneObject("ad manager").AddComponent<Requester>();
        requester.StartSequence(requester.Fetch(m_server.Url("/later")));
        Assert.Null(requester.Msg);

        var watch = Stopwatch.StartNew();
        while (requester.Msg is null && watch.Elapsed.TotalSeconds < 5)
        {
            // Step advances the sequence, while the sleep gives the server real time to answer.
            m_host.Step();
            Thread.Sleep(2);
        }
        Assert.Equal(1706871600, requester.Msg);
        Assert.True(requester.ResumedDone);
        // The answer is 300 ms late, so the sequence sat through frames first.
        Assert.True(requester.FramesWaited > 1, $"resumed after {requester.FramesWaited} frames");
    }
}
