/*
 * Plays a broken HTTP server on a loopback port chosen by the system. The constructor starts
 * listening and leaves an accept loop in the background, which gives each connection its own task.
 * That task reads once, counts the request, and then either keeps the connection open without a
 * word or breaks it off mid-body. Dispose ends the loop and closes the connections still held.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Purrcussion.Tests.LiveOps;

/// <summary>
/// A loopback server that misbehaves on purpose: it never answers, or it announces a body and
/// cuts the connection part way (a service stopped mid-download). Counts the requests it got.
/// </summary>
public sealed class FaultyServer : IDisposable
{
    public enum Fault { Silent, CutOff }

    private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource m_stop = new();
    /// <summary>
    /// Keeps silent connections referenced and open until Dispose; locked because several tasks add
    /// to it.
    /// </summary>
    private readonly List<TcpClient> m_held = new();
    private int m_requests;

    public FaultyServer(Fault fault)
    {
        m_listener.Start();
        _ = Task.Run(() => AcceptAsync(fault));
    }

    public string Address => "http://127.0.0.1:" + ((IPEndPoint)m_listener.LocalEndpoint).Port;

    public int Requests => Volatile.Read(ref m_requests);

    private async Task AcceptAsync(Fault fault)
    {
        try
        {
            while (!m_stop.IsCancellationRequested)
            {
                var client = await m_listener.AcceptTcpClientAsync(m_stop.Token);
                // Not awaited, so a retry is accepted while an earlier connection is still being
                // served.
                _ = Task.Run(() => ServeAsync(client, fault));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped.
        }
    }

    private async Task ServeAsync(TcpClient client, Fault fault)
    {
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            int read = await stream.ReadAsync(buffer, m_stop.Token);
            // The client closed without sending anything, which does not count as a request.
            if (read <= 0) return;
            // Counted before any answer goes out, so a client that has seen the failure finds its
            // request in the total.
            Interlocked.Increment(ref m_requests);
            if (fault == Fault.Silent)
            {
                lock (m_held) m_held.Add(client);
                return;
            }
            // Announces 5000 bytes, of which only 100 follow, so the client can tell that the body
            // is incomplete.
            var head = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: 5000\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(head, m_stop.Token);
            await stream.WriteAsync(Encoding.ASCII.GetBytes(new string('x', 100)), m_stop.Token);
            await stream.FlushAsync(m_stop.Token);
            // Lingering for zero seconds makes Close reset the connection instead of ending it in
            // the orderly way.
            client.Client.LingerState = new LingerOption(true, 0);
            client.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
            client.Close();
        }
    }

    public void Dispose()
    {
        m_stop.Cancel();
        m_listener.Stop();
        lock (m_held) foreach (var c in m_held) c.Close();
    }
}
