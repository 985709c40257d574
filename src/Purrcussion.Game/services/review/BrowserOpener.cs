using System.Diagnostics;
using System.Net;
using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Review;

/// <summary>
/// Opens an address in the system browser for one game (<see cref="Hosting.GameContext.Browser"/>).
/// Only loopback addresses are ever opened; and unless <see cref="LaunchesBrowser"/> is set (a
/// windowed run), the address is only recorded and logged.
/// </summary>
public sealed class BrowserOpener
{
    private readonly List<string> m_opened = new();

    /// <summary>Set for a windowed run; tests and --headless leave it off.</summary>
    public bool LaunchesBrowser { get; set; }

    /// <summary>Every address asked to open, in order (refused ones too).</summary>
    public IReadOnlyList<string> Opened
    {
        get { lock (m_opened) return m_opened.ToList(); }
    }

    public static bool IsLoopback(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && (uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip)));

    /// <summary>Returns true when the address was accepted (recorded, and launched in a windowed run).</summary>
    public bool Open(string address)
    {
        lock (m_opened) m_opened.Add(address);
        if (!IsLoopback(address))
        {
            Log.Warning("Browser: refused to open '" + address + "': only loopback addresses are opened.");
            return false;
        }
        Log.Info("Browser: open " + address);
        if (!LaunchesBrowser) return true;
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            using var process = Process.Start(new ProcessStartInfo(opener, address) { UseShellExecute = false });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("Browser: could not open " + address + ": " + e.Message);
        }
        return true;
    }
}
