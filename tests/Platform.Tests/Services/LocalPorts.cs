/*
 * Binds a loopback listener to port 0 so that the system picks a free port, then releases it for
 * the caller.
 */
using System.Net;
using System.Net.Sockets;

namespace Korvalin.Platform.Tests.Services;

public static class LocalPorts
{
    /// <summary>A port nothing listens on right now.</summary>
    public static int Free()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
