/*
 * Serves canned answers over HTTP on the loopback address so that tests can call a real server.
 * The constructor starts listening and leaves an accept loop running in the background, which
 * hands each request to a task of its own. Tests register answers with Route and build addresses
 * with Url; Dispose stops the listener and so ends the loop.
 */
using System.Net;
using System.Text;

namespace Korvalin.Platform.Tests.Services;

/// <summary>An HTTP server on 127.0.0.1 answering a few fixed paths.</summary>
public sealed class LocalHttpServer : IDisposable
{
    readonly HttpListener m_listener = new();
    readonly Dictionary<string, (int Status, string Body, int DelayMs)> m_routes = new();

    public LocalHttpServer()
    {
        Port = LocalPorts.Free();
        m_listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        m_listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Route(string path, int status, string body, int delayMs = 0) => m_routes[path] = (status, body, delayMs);

    async Task ServeAsync()
    {
        while (m_listener.IsListening)
        {
            HttpListenerContext context;
            // Stopping the listener makes the pending wait throw, which is the normal way out of
            // the loop.
            try { context = await m_listener.GetContextAsync(); }
            catch (Exception) { return; }
            // Not awaited, so a route with a delay does not hold up other requests.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            // The path is matched without its query string; an unregistered one gets a 404.
            var route = m_routes.TryGetValue(context.Request.Url!.AbsolutePath, out var r) ? r : (Status: 404, Body: "no such path", DelayMs: 0);
            if (route.DelayMs > 0) await Task.Delay(route.DelayMs);
            byte[] body = Encoding.UTF8.GetBytes(route.Body);
            context.Response.StatusCode = route.Status;
            context.Response.ContentType = "application/json; charset=utf-8";
            // Counted in UTF-8 bytes, since non-ASCII text has more bytes than characters.
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
        catch (Exception) { }
    }

    public void Dispose()
    {
        try { m_listener.Stop(); m_listener.Close(); }
        catch (Exception) { }
    }
}
