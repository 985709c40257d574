/*
 * Runs a private dbus-daemon for one test: Start launches it and reads its address, and Dispose
 * kills it.
 */
using System.Diagnostics;

namespace Purrcussion.Tests.Services.Notifications;

/// <summary>A session bus of the test's own: dbus-daemon from the system's packages, stopped at dispose.</summary>
internal sealed class SessionBus : IDisposable
{
    private readonly Process m_daemon;

    private SessionBus(Process daemon, string address)
    {
        m_daemon = daemon;
        Address = address;
    }

    public string Address { get; }

    /// <summary>Starts a bus; null when dbus-daemon is not installed (apt-get install dbus).</summary>
    public static SessionBus? Start()
    {
        var start = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With --nofork the daemon stays the very process held here, so killing it stops the bus.
        // --print-address=1 sends the address to standard output, where it is read below.
        foreach (var a in new[] { "--session", "--nofork", "--print-address=1" }) start.ArgumentList.Add(a);
        Process? daemon;
        try
        {
            daemon = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        if (daemon == null) return null;
        // Blocks until the daemon prints its address. If it exits first, the stream ends, the line
        // is null and Start returns null too.
        var line = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(line))
        {
            daemon.Kill();
            daemon.Dispose();
            return null;
        }
        return new SessionBus(daemon, line.Trim());
    }

    public void Dispose()
    {
        // The daemon may already have ended by itself, hence the check, and the wait is capped at
        // five seconds.
        try
        {
            if (!m_daemon.HasExited) m_daemon.Kill();
            m_daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        m_daemon.Dispose();
    }
}
