using System.Diagnostics;
using Purrcussion.Engine;

namespace DUzuzovaze.LocalPush;

/// <summary>
/// The program's --notify ID, which a timer of the user's service manager runs while the game
/// is closed: shows that come-back notification from the data folder and, when the player
/// clicks it, starts the game with --from-notification. It waits for the click at most
/// <see cref="WAIT_HOURS"/> hours (the notification's own expiry ends the wait sooner).
/// </summary>
public static class NotifyCommand
{
    public const int WAIT_HOURS = 12;

    public const int EXIT_OK = 0;
    public const int EXIT_NOT_SHOWN = 1;

    public static int Run(string dataDir, int id, string? busAddress = null, Func<IReadOnlyList<string>, bool>? launch = null, TimeSpan? wait = null)
    {
        var store = new ComeBackStore(dataDir);
        var entry = store.Load().Find(e => e.id == id);
        if (entry == null)
        {
            Log.Info($"Come-back notification {id} is no longer scheduled; nothing is shown.");
            return EXIT_OK;
        }
        using var bus = new FreedesktopNotifier(busAddress);
        var outcome = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        uint? shown = null;
        bus.ActionInvoked += (n, action) => { if (n == shown && action == FreedesktopNotifier.OPEN_ACTION) outcome.TrySetResult(true); };
        bus.Closed += n => { if (n == shown) outcome.TrySetResult(false); };
        shown = bus.NotifyAsync(entry.title, entry.content).GetAwaiter().GetResult();
        if (shown == null) return EXIT_NOT_SHOWN;
        bool clicked = outcome.Task.Wait(wait ?? TimeSpan.FromHours(WAIT_HOURS)) && outcome.Task.Result;
        if (clicked) (launch ?? Launch)(store.OpenCommand());
        return EXIT_OK;
    }

    private static bool Launch(IReadOnlyList<string> command)
    {
        var start = new ProcessStartInfo(command[0]) { UseShellExecute = false };
        foreach (var argument in command.Skip(1)) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"The game could not be started from its notification: {e.Message}");
            return false;
        }
    }
}
