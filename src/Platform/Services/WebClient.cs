using System.Net;
using System.Net.Http;
using System.Net.Sockets;

namespace Korvalin.Platform;

/// <summary>
/// Web requests for the game: GET over http or https, each with a timeout, run asynchronously. A failure of
/// any kind (bad URL, refused connection, timeout, non-2xx status) ends the request with an error; nothing
/// is thrown at the caller.
/// </summary>
public sealed class WebClient
{
    public const float DefaultTimeoutSeconds = 10f;
    /// <summary>Answers larger than this fail; the game's services send a few hundred bytes.</summary>
    public const int MaxBodyBytes = 4 * 1024 * 1024;

    // One client for the whole process: sockets are pooled and shared between runtimes.
    static readonly HttpClient s_http = CreateHttpClient();

    readonly Log m_log;

    public WebClient(Log log) { m_log = log; }

    /// <summary>Starts a GET of the URL. A URL that is not absolute http or https fails at once.</summary>
    public WebRequest Get(string url, float timeoutSeconds = DefaultTimeoutSeconds)
    {
        if (!(timeoutSeconds > 0f) || float.IsPositiveInfinity(timeoutSeconds))
        {
            m_log.Warning($"Web request timeout {timeoutSeconds} is not a positive number of seconds; using {DefaultTimeoutSeconds} s.");
            timeoutSeconds = DefaultTimeoutSeconds;
        }
        var request = new WebRequest(url ?? "", timeoutSeconds);
        if (!TryParseUrl(url, out var uri, out string? problem))
        {
            m_log.Warning($"Web request not sent: {problem}");
            request.Complete(0, "", problem);
            return request;
        }
        _ = Task.Run(() => RunAsync(request, uri));
        return request;
    }

    static bool TryParseUrl(string? url, out Uri uri, out string? problem)
    {
        uri = null!;
        // Checked on the text first: some platforms read "/path" as an absolute file URI.
        int sep = url is null ? -1 : url.IndexOf("://", StringComparison.Ordinal);
        if (sep <= 0)
        {
            problem = $"malformed URL '{url}' (not absolute)";
            return false;
        }
        string scheme = url![..sep];
        if (!scheme.Equals(Uri.UriSchemeHttp, StringComparison.OrdinalIgnoreCase) && !scheme.Equals(Uri.UriSchemeHttps, StringComparison.OrdinalIgnoreCase))
        {
            problem = $"unsupported URL scheme '{scheme}' in '{url}' (only http and https)";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || parsed.Host.Length == 0)
        {
            problem = $"malformed URL '{url}'";
            return false;
        }
        uri = parsed;
        problem = null;
        return true;
    }

    static async Task RunAsync(WebRequest request, Uri uri)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(request.TimeoutSeconds));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, request.AbortToken);
        int status = 0;
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await s_http.SendAsync(message, HttpCompletionOption.ResponseContentRead, linked.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            string text = await response.Content.ReadAsStringAsync(linked.Token).ConfigureAwait(false);
            string? error = response.IsSuccessStatusCode ? null : $"HTTP {status} ({response.ReasonPhrase})";
            request.Complete(status, text, error);
        }
        catch (OperationCanceledException)
        {
            string error = request.AbortToken.IsCancellationRequested
                ? "aborted"
                : $"timed out after {request.TimeoutSeconds:0.###} s";
            request.Complete(status, "", error);
        }
        catch (HttpRequestException e)
        {
            string error = e.InnerException is SocketException se
                ? $"connection failed: {SocketMessage(se)} ({uri.Authority})"
                : $"request failed: {e.Message}";
            request.Complete(status, "", error);
        }
        catch (Exception e)
        {
            // Whatever else happens on the worker, the main loop sees a failed request, never an exception.
            request.Complete(status, "", $"request failed: {e.GetType().Name}: {e.Message}");
        }
    }

    static string SocketMessage(SocketException e) => e.SocketErrorCode switch
    {
        SocketError.ConnectionRefused => "connection refused",
        SocketError.HostNotFound or SocketError.NoData => "host not found",
        SocketError.NetworkUnreachable or SocketError.HostUnreachable => "host unreachable",
        _ => e.Message,
    };

    static HttpClient CreateHttpClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            MaxAutomaticRedirections = 5,
        };
        var client = new HttpClient(handler)
        {
            // Each request carries its own timeout.
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxBodyBytes,
        };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Korvalin/1.0");
        return client;
    }
}
