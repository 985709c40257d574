using System.Runtime.InteropServices;

namespace Purrcussion.Engine;

/// <summary>
/// Turns the operating system's requests to end the program (SIGTERM at logout, shutdown or
/// `kill`, SIGINT from Ctrl+C, SIGHUP when the terminal goes) into a quit at the start of the next
/// frame, as a player closing the window would: the profile is saved, then the program exits.
/// A second request while that quit is still pending ends the program at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] s_signals = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    private readonly List<PosixSignalRegistration> m_registrations = new();
    private readonly GameRunner m_runner;

    private QuitSignals(GameRunner runner) => m_runner = runner;

    public static QuitSignals Install(GameRunner runner)
    {
        var signals = new QuitSignals(runner);
        foreach (var signal in s_signals)
        {
            try
            {
                signals.m_registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows knows only some of them; the window's close button still quits.
            }
        }
        return signals;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (m_runner.IsQuitRequested) return; // the default action: end now
        context.Cancel = true;
        Log.Info($"{context.Signal} received: quitting.");
        m_runner.RequestQuit();
    }

    public void Dispose()
    {
        foreach (var registration in m_registrations) registration.Dispose();
        m_registrations.Clear();
    }
}
