using System.Diagnostics;
using System.Net;
using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Review;

/// <summary>
/// Opens an address in the system browser. Only loopback addresses are ever opened; and unless
/// <see cref="launchesBrowser"/> is set (a windowed run), the address is only recorded and logged.
/// </summary>
public static class BrowserOpener
{
    /// <summary>Set for a windowed run; tests and --headless leave it off.</summary>
    public static bool launchesBrowser;

    private static readonly List<string> s_opened = new();

    static BrowserOpener() => Common.SingletonRegistry.Register(() =>
    {
        lock (s_opened) s_opened.Clear();
        launchesBrowser = false;
    });

    /// <summary>Every address asked to open, in order (refused ones too).</summary>
    public static IReadOnlyList<string> Opened
    {
        get { lock (s_opened) return s_opened.ToList(); }
    }

    public static bool IsLoopback(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && (uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip)));

    /// <summary>Returns true when the address was accepted (recorded, and launched in a windowed run).</summary>
    public static bool Open(string address)
    {
        lock (s_opened) s_opened.Add(address);
        if (!IsLoopback(address))
        {
            Log.Warning("Browser: refused to open '" + address + "': only loopback addresses are opened.");
            return false;
        }
        Log.Info("Browser: open " + address);
        if (!launchesBrowser) return true;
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
