/*
 * Lets clients connect but sends nothing, so a request to it stays unanswered until the client
 * gives up. A background loop accepts connections and keeps them open in a list shared with
 * Dispose under a lock.
 */
using System.Net;
using System.Net.Sockets;

namespace Korvalin.Platform.Tests.Services;

/// <summary>Accepts connections on 127.0.0.1 and never says a word.</summary>
public sealed class SilentServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose; the real number is known only after Start.
    /// </summary>
    readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
    readonly List<Socket> m_held = new();

    public SilentServer()
    {
        m_listener.Start();
        Port = ((IPEndPoint)m_listener.LocalEndpoint).Port;
        _ = Task.Run(async () =>
        {
            try
            {
                while (true)
                {
                    var socket = await m_listener.AcceptSocketAsync();
                    lock (m_held) m_held.Add(socket);
                }
            }
            catch (Exception) { }
        });
    }

    public int Port { get; }

    public void Dispose()
    {
        // Stopping the listener makes the waiting accept throw, which ends the loop.
        m_listener.Stop();
        lock (m_held) foreach (var s in m_held) s.Dispose();
    }
}
