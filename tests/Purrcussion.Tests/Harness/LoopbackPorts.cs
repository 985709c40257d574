using System.Net;
using System.Net.Sockets;

namespace Purrcussion.Tests.Harness;

/// <summary>Loopback ports for tests that need nothing (or something silent) to answer.</summary>
public static class LoopbackPorts
{
    /// <summary>A port that was free a moment ago and has no listener: connections are refused.</summary>
    public static int Closed()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
