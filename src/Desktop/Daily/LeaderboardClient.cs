using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Korvalin.Game.Ads.Gate;

namespace Korvalin.Desktop;

/// <summary>
/// The game's side of the leaderboard server: sends attempts and reads the day's board. Every request has a
/// timeout and a cap on the answer, like the ad gate's; an address that is not https is refused unless it is
/// this machine.
/// </summary>
public sealed class LeaderboardClient : IDisposable
{
    public const string SettingKey = "LeaderboardUrl";
    const int MaxAnswerBytes = 256 * 1024;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(6);

    static readonly JsonSerializerOptions s_json = new(JsonSerializerDefaults.Web);

    readonly HttpClient m_http;
    readonly string m_base;

    LeaderboardClient(string baseUrl, HttpMessageHandler? handler)
    {
        m_base = baseUrl;
        m_http = handler is null ? new HttpClient() : new HttpClient(handler);
        m_http.Timeout = Timeout;
        m_http.MaxResponseContentBufferSize = MaxAnswerBytes;
    }

    /// <summary>A client for the configured address, or null with the reason (none set, or not a safe address).</summary>
    public static LeaderboardClient? For(string? url, out string problem, HttpMessageHandler? handler = null)
    {
        if (!ServiceAddress.TryBase(url, secret: true, out string baseUrl, out problem)) return null;
        return new LeaderboardClient(baseUrl, handler);
    }

    /// <summary>How a send went: taken (with the run id), refused for good (with why), or not reached.</summary>
    public sealed record SendResult(string? RunId, string? Refused, bool Offline);

    public async Task<SendResult> Send(byte[] upload, string playerId, CancellationToken cancel = default)
    {
        using var content = new ByteArrayContent(upload);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/gzip");
        using var request = new HttpRequestMessage(HttpMethod.Post, m_base + "/v1/runs") { Content = content };
        request.Headers.Add("X-Korvalin-Player", playerId);
        try
        {
            using var answer = await m_http.SendAsync(request, cancel);
            if (answer.StatusCode == HttpStatusCode.Accepted)
                return new SendResult((await Read<RunOutcome>(answer, cancel))?.Id, null, false);
            // Too many requests or a server in trouble: try again later. Anything else will not change.
            if (answer.StatusCode == HttpStatusCode.TooManyRequests || (int)answer.StatusCode >= 500) return new SendResult(null, null, true);
            var problem = await Read<ProblemText>(answer, cancel);
            return new SendResult(null, problem?.Error ?? $"the server answered {(int)answer.StatusCode}", false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException) { return new SendResult(null, null, true); }
    }

    public Task<RunOutcome?> Run(string id, CancellationToken cancel = default) => Get<RunOutcome>($"/v1/runs/{Uri.EscapeDataString(id)}", cancel);

    public Task<BoardPage?> Top(string day, int limit, CancellationToken cancel = default) =>
        Get<BoardPage>($"/v1/days/{day}?offset=0&limit={limit}", cancel);

    public Task<BoardAround?> Around(string day, string playerId, CancellationToken cancel = default) =>
        Get<BoardAround>($"/v1/days/{day}/around/{Uri.EscapeDataString(playerId)}", cancel);

    /// <summary>The answer, or null when the server could not be reached or did not answer with one.</summary>
    async Task<T?> Get<T>(string path, CancellationToken cancel) where T : class
    {
        try
        {
            using var answer = await m_http.GetAsync(m_base + path, cancel);
            return answer.IsSuccessStatusCode ? await Read<T>(answer, cancel) : null;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException) { return null; }
    }

    static async Task<T?> Read<T>(HttpResponseMessage answer, CancellationToken cancel) where T : class
    {
        var bytes = await answer.Content.ReadAsByteArrayAsync(cancel);
        if (bytes.Length == 0 || bytes.Length > MaxAnswerBytes) return null;
        try { return JsonSerializer.Deserialize<T>(bytes, s_json); }
        catch (JsonException) { return null; }
    }

    public void Dispose() => m_http.Dispose();
}
