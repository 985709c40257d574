using Purrcussion.Game.Hosting;

namespace DUzuzovaze.LocalPush;

/// <summary>The notification service of the desktop game: the session bus and, for a closed game, the user's timers.</summary>
public static class DesktopPlatform
{
    public static NotificationBase Create()
    {
        var context = GameContext.Current;
        var options = context.Options;
        // A game without a window (tests, checks) shows nothing on the desktop of whoever runs it.
        if (!context.ReachesDesktop) return new DesktopNotifications(null, null, null, options.FromNotification);
        return new DesktopNotifications(new FreedesktopNotifier(), new UserTimers(UserTimers.DefaultUnitFolder()),
            new ComeBackStore(options.ResolveDataDir()), options.FromNotification);
    }
}
