/*
 * Runs a private Xvfb for a test: the constructor tries up to ten random display numbers and
 * returns only once a server's socket exists, so a client can connect to Display at once. Dispose
 * kills that server and waits until it has ended.
 */
using System.Diagnostics;

namespace Korvalin.Desktop.Tests;

/// <summary>An Xvfb of the test's own, on a display number no one else is using, stopped afterwards.</summary>
public sealed class VirtualScreen : IDisposable
{
    readonly Process? m_server;

    public VirtualScreen()
    {
        var random = new Random();
        for (int attempt = 0; attempt < 10 && m_server is null; attempt++)
        {
            int n = random.Next(2000, 60000);
            // A lock file marks a number as taken, so it costs one attempt and no process.
            if (File.Exists($"/tmp/.X{n}-lock")) continue;
            var server = Process.Start(ChildProcess.Info("Xvfb", [$":{n}", "-screen", "0", "640x1024x24", "-nolisten", "tcp"]))!;
            server.StandardInput.Close();
            // Both pipes are drained, because a server blocked on a full pipe would stop
            // answering.
            _ = server.StandardOutput.ReadToEndAsync();
            _ = server.StandardError.ReadToEndAsync();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && DateTime.UtcNow < deadline) Thread.Sleep(20);
            if (server.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                if (!server.HasExited) server.Kill();
                server.Dispose();
                continue;
            }
            m_server = server;
            Display = $":{n}";
        }
        if (m_server is null) throw new InvalidOperationException("no Xvfb could be started");
    }

    public string Display { get; } = "";

    public void Dispose()
    {
        if (m_server is null) return;
        m_server.Kill();
        m_server.WaitForExit();
        m_server.Dispose();
    }
}
