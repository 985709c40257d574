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
        // A click may come before the service's answer with the ID: every click and close is kept until the ID is known.
        var clicked = new System.Collections.Concurrent.ConcurrentDictionary<uint, bool>();
        var outcome = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        uint? shown = null;
        void Settle()
        {
            if (shown is uint id && clicked.TryGetValue(id, out var open)) outcome.TrySetResult(open);
        }
        bus.ActionInvoked += (n, action) =>
        {
            if (action == FreedesktopNotifier.OPEN_ACTION) clicked.TryAdd(n, true);
            Settle();
        };
        bus.Closed += n =>
        {
            clicked.TryAdd(n, false);
            Settle();
        };
        shown = bus.NotifyAsync(entry.title, entry.content).GetAwaiter().GetResult();
        if (shown == null) return EXIT_NOT_SHOWN;
        Settle();
        bool open = outcome.Task.Wait(wait ?? TimeSpan.FromHours(WAIT_HOURS)) && outcome.Task.Result;
        if (open) (launch ?? Launch)(store.OpenCommand());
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
