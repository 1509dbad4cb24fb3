/*
 * Runs the ad gate's area and real-time policies against a local HTTP server and checks the mask
 * each kind of answer leads to. Run points the settings at a host, Evaluate starts the manager and
 * waits until it stops evaluating, and the test then reads the mask, the log and the elapsed time.
 * The two policies fall back differently on a failed request: area masks, real time does not. The
 * log is also checked for the request key, control characters and overlong lines, and a last group
 * of cases covers how host settings are parsed.
 */
using Korvalin.Game.Ads.Gate;
using Korvalin.Platform;
using Korvalin.Platform.Tests.Services;
using Xunit;

namespace Korvalin.Game.Tests;

public class AdServicesTests : IDisposable
{
    const string AddressPath = "/getIp";
    const string TimePath = "/api/time/getapi.php";
    /// <summary>
    /// In seconds, and short so that the slow cases finish quickly. It is written to the settings
    /// in the invariant culture, so a machine using decimal commas produces the same text.
    /// </summary>
    const float Timeout = 1f;

    /// <summary>
    /// One server per test case, since xUnit creates the class anew for each and disposes it
    /// afterwards. Routes therefore do not carry over between cases.
    /// </summary>
    readonly LocalHttpServer m_server = new();

    public void Dispose() => m_server.Dispose();

    static string Address(string province, string city) =>
        $$$"""{"code":0,"data":{"country":"中国","province":"{{{province}}}","city":"{{{city}}}","ip":"1.2.3.4","server_time":1709697600}}""";

    /// <summary>
    /// Inserts a dummy member just after the opening brace, so the result is still valid JSON and
    /// only its size can cause a rejection. The input must be an object with at least one member,
    /// or the trailing comma would break it.
    /// </summary>
    static string Padded(string json, int bytes) => json.Insert(1, "\"pad\":\"" + new string('x', bytes) + "\",");

    // A Saturday afternoon on the device: the area policy does not look at the clock.
    AdRun Run(BlackADType policy, string? host = "") => new(new DateTime(2024, 3, 9, 15, 0, 0), new Dictionary<string, string>
    {
        [AdSettings.Policy] = ((int)policy).ToString(),
        [AdSettings.GeoHost] = host ?? m_server.Url(""),
        [AdSettings.TimeHost] = host ?? m_server.Url(""),
        [AdSettings.RequestTimeout] = Timeout.ToString(System.Globalization.CultureInfo.InvariantCulture),
    });

    /// <summary>Starts the manager, waits for its policy's answer; the seconds it took.</summary>
    static (ADManager, double) Evaluate(AdRun run)
    {
        var m = run.StartManager();
        // The ten-second limit is only a stop for a hung run. It is longer than the bounds the
        // tests assert, so a slow answer fails on their clearer messages first.
        double took = run.StepUntil(() => !m.IsEvaluating, 10, "the policy's answer");
        return (m, took);
    }

    /// <summary>
    /// Failed requests and unreadable bodies all end masked here, while a readable answer is
    /// decided by its city. Rows with no expected log line check the mask and timing only. The two
    /// padded rows use the same city on either side of the size limit, so only the size explains
    /// their different results.
    /// </summary>
    public static TheoryData<string, int, string, bool, string?> AddressAnswers => new()
    {
        // name, status, body, masked afterwards, a log line that must be there
        { "listed city", 200, Address("四川", "成都市"), true, "成都市True" },
        { "Shijiazhuang written with 市, outside the five provinces", 200, Address("河北", "石家庄市"), false, "石家庄市False" },
        { "a Guangdong city not in the city list", 200, Address("广东", "佛山市"), true, "佛山市True" },
        { "error status", 500, "oops", true, "Failed to get city address: " },
        { "malformed JSON", 200, "{\"code\":0,\"data\":{\"city\":", true, null },
        { "empty body", 200, "", true, null },
        { "no data", 200, "{\"code\":1}", true, null },
        { "a body past the size limit", 200, Padded(Address("河北", "石家庄市"), WebClient.MaxBodyBytes + 10), true, "Failed to get city address: " },
        { "a large body within the limit", 200, Padded(Address("河北", "石家庄市"), 1_000_000), false, "石家庄市False" },
        // What the server says reaches the terminal and the log: it must not colour them or forge a line.
        { "a city with terminal escapes and a line break", 200, Address("河北", "\\u001b[31m石家庄\\n[error] forged"), false, "\\u001B[31m石家庄\\n[error] forgedFalse" },
        { "a city name of three megabytes", 200, Address("河北", new string('长', 1_000_000)), false, null },
    };

    [Theory]
    [MemberData(nameof(AddressAnswers))]
    public void Every_answer_of_the_geolocation_service_ends_in_its_documented_mask(string name, int status, string body, bool masked, string? line)
    {
        m_server.Route(AddressPath, status, body);
        // A null host selects the local server, whereas an empty string would mean no host at all.
        var run = Run(BlackADType.Area, host: null);
        var (m, took) = Evaluate(run);

        Assert.True(run.Logged("开启地区屏蔽"), name);
        Assert.Equal(masked, m.currentMask);
        if (line is not null) Assert.True(run.LoggedStarting(line), $"{name}: no line '{line}'");
        // One second of timeout plus three of slack, so no answer may take four seconds or more.
        Assert.True(took < Timeout + 3, $"{name} took {took} s");
        // Checks the mask by its effect too: a masked gate must not pass the request on to the
        // bridge.
        m.OpenScreenVido();
        Assert.Equal(masked ? 0 : 1, run.HomePageCalls);
        lock (run.Lines)
            foreach (string l in run.Lines)
            {
                // The row with escapes sends a real escape character and line break once its JSON
                // is decoded, so the log has to write them out as visible text.
                Assert.DoesNotContain('\u001b', l);
                Assert.DoesNotContain("\n[", l);
                // Twice the limit for outside text leaves room for the words that the log line
                // adds around it. The row with a million three-byte characters is the one that
                // tests this.
                Assert.True(l.Length < 2 * Log.MaxOutsideChars, $"{name}: a line of {l.Length} characters");
            }
    }

    // Unix times of moments in Beijing.
    static readonly int WednesdayNoon = (int)new DateTimeOffset(2024, 3, 6, 12, 0, 0, TimeSpan.FromHours(8)).ToUnixTimeSeconds();
    /// <summary>
    /// 20:00 at +8 is 12:00 UTC. The cast to int is in range, as seconds for 2024 are about 1.7
    /// billion and an int holds up to 2,147,483,647.
    /// </summary>
    static readonly int WednesdayEvening = (int)new DateTimeOffset(2024, 3, 6, 20, 0, 0, TimeSpan.FromHours(8)).ToUnixTimeSeconds();
    /// <summary>
    /// A Sunday evening after seven, which would normally be unmasked on both counts, so a masked
    /// result can only come from the make-up workday rule.
    /// </summary>
    static readonly int MakeUpSundayEvening = (int)new DateTimeOffset(2024, 2, 4, 21, 0, 0, TimeSpan.FromHours(8)).ToUnixTimeSeconds();

    /// <summary>
    /// Unlike the area policy, failures split in two here. An error status or oversized body fails
    /// the request and leaves the gate unmasked, while a body that arrives but cannot be read as
    /// JSON, or is empty, masks it. The time is accepted both as a number and as a quoted string,
    /// which the make-up Sunday row covers.
    /// </summary>
    public static TheoryData<string, int, string, bool, string?> TimeAnswers => new()
    {
        { "office hours", 200, $$"""{"code":1,"msg":{{WednesdayNoon}}}""", true, "北京时间: " + WednesdayNoon },
        { "a weekday evening", 200, $$"""{"code":1,"msg":{{WednesdayEvening}}}""", false, "大于晚上7点" },
        { "the make-up Sunday's evening", 200, $$"""{"code":1,"msg":"{{MakeUpSundayEvening}}"}""", true, "春节前补班" },
        { "a zero time", 200, """{"code":1,"msg":0}""", false, "北京时间: 0" },
        { "error status", 503, "busy", false, "Error: " },
        { "malformed JSON", 200, "{\"code\":1,\"msg\":", true, null },
        { "empty body", 200, "", true, null },
        { "an error page that echoes the request", 200, $"<html>No such page: {TimePath}?id=acct&key={AdRun.Key}&type=1</html>", true, "JSON could not be read" },
        { "a body past the size limit", 200, Padded($$"""{"code":1,"msg":{{WednesdayNoon}}}""", WebClient.MaxBodyBytes + 10), false, "Error: " },
    };

    [Theory]
    [MemberData(nameof(TimeAnswers))]
    public void Every_answer_of_the_time_service_ends_in_its_documented_mask_and_never_shows_the_key(string name, int status, string body, bool masked, string? line)
    {
        m_server.Route(TimePath, status, body);
        var run = Run(BlackADType.RealTime, host: null);
        var (m, took) = Evaluate(run);

        Assert.True(run.Logged("开启真实时间屏蔽"), name);
        Assert.Equal(masked, m.currentMask);
        if (line is not null) Assert.True(run.LoggedStarting(line), $"{name}: no line '{line}'");
        Assert.True(took < Timeout + 3, $"{name} took {took} s");
        // The row whose error page repeats the query is the hard case, because quoting the reply
        // in a parse error would carry the key into the log.
        lock (run.Lines) Assert.DoesNotContain(run.Lines, l => l.Contains(AdRun.Key));
    }

    [Theory]
    [InlineData(BlackADType.Area, true)]
    [InlineData(BlackADType.RealTime, false)]
    public void A_service_slower_than_the_timeout_ends_in_the_error_fallback_in_bounded_time(BlackADType policy, bool masked)
    {
        // The delay is four times the timeout. This city would give an unmasked gate if its answer
        // were used, so the masked result expected for the area policy proves that the timeout
        // decided.
        m_server.Route(AddressPath, 200, Address("河北", "石家庄市"), delayMs: 4000);
        m_server.Route(TimePath, 200, $$"""{"code":1,"msg":{{WednesdayEvening}}}""", delayMs: 4000);
        var run = Run(policy, host: null);
        var (m, took) = Evaluate(run);

        Assert.Equal(masked, m.currentMask);
        // The bound is three seconds, below the four-second delay, so passing means the gate did
        // not wait for the reply.
        Assert.True(took < Timeout + 2, $"took {took} s");
        // For real time, the late answer and the fallback would both leave the gate unmasked, so
        // this line is what tells them apart.
        Assert.True(run.LoggedStarting(policy == BlackADType.Area ? "Failed to get city address: timed out" : "Error: timed out"));
        lock (run.Lines) Assert.DoesNotContain(run.Lines, l => l.Contains(AdRun.Key));
    }

    [Theory]
    [InlineData(BlackADType.Area, "", true)]
    [InlineData(BlackADType.RealTime, "", false)]
    // The key never travels over plain http to another machine.
    [InlineData(BlackADType.RealTime, "http://time.example.com", false)]
    [InlineData(BlackADType.Area, "ftp://geo.example.com", true)]
    public void With_no_usable_host_the_request_fails_at_once_into_its_fallback(BlackADType policy, string host, bool masked)
    {
        var run = Run(policy, host);
        var (m, took) = Evaluate(run);

        Assert.Equal(masked, m.currentMask);
        // Less than the one-second timeout, so the host must be refused up front and not tried
        // until it times out.
        Assert.True(took < 1, $"took {took} s");
        // No time was received, so the field keeps its zero.
        Assert.Equal(0, m.bjTime);
        lock (run.Lines) Assert.DoesNotContain(run.Lines, l => l.Contains(AdRun.Key));
    }

    /// <summary>
    /// A bare name gains https, a trailing slash is dropped and a path is kept. With a secret,
    /// plain http is accepted for the loopback address only and a query string is refused. Blank
    /// text and the file scheme give no base. A null expectation means refusal.
    /// </summary>
    [Theory]
    [InlineData("geo.example.com", false, "https://geo.example.com")]
    [InlineData("https://geo.example.com/", false, "https://geo.example.com")]
    [InlineData("http://10.0.0.5:8080", false, "http://10.0.0.5:8080")]
    [InlineData("http://10.0.0.5:8080", true, null)]
    [InlineData("http://127.0.0.1:8080", true, "http://127.0.0.1:8080")]
    [InlineData("https://time.example.com/v2", true, "https://time.example.com/v2")]
    [InlineData("https://time.example.com/?a=1", true, null)]
    [InlineData("  ", false, null)]
    [InlineData("file:///etc", false, null)]
    public void Service_hosts_are_read_as_https_bases_and_a_secret_goes_over_https_only(string host, bool secret, string? expected)
    {
        // A refusal must come with a non-empty problem text, while the base address is checked
        // only on success.
        bool ok = ServiceAddress.TryBase(host, secret, out string baseUrl, out string problem);
        Assert.Equal(expected is not null, ok);
        if (ok) Assert.Equal(expected, baseUrl);
        else Assert.NotEmpty(problem);
    }
}
