using Purrcussion.Engine;

namespace DUzuzovaze.LocalPush;

/// <summary>
/// Come-back notifications on the desktop. While the game runs (minimised or in the
/// background) it keeps the schedule and, when one is due, shows it through the desktop's
/// notification service on the session bus. When the game closes, what is scheduled goes to the
/// user's service manager (see <see cref="UserTimers"/>) when there is one; otherwise one log line
/// says that nothing will show. Cancelling closes what is shown and removes the timers.
/// Without a bus or timers the schedule is only kept and logged.
/// </summary>
public sealed class DesktopNotifications : NotificationBase
{
    private readonly List<(NotificationData data, DateTime fireTime)> m_pending = new();
    private readonly List<uint> m_shown = new();
    private readonly HashSet<uint> m_earlyClicks = new();
    private const int MAX_EARLY_CLICKS = 32;
    private readonly FreedesktopNotifier? m_bus;
    private readonly UserTimers? m_timers;
    private readonly ComeBackStore? m_store;
    private readonly bool m_launchedFromNotification;
    private volatile bool m_clicked;
    private volatile bool m_openRequested;

    /// <summary>Keeps and logs the schedule only.</summary>
    public DesktopNotifications() { }

    /// <param name="bus">the desktop's notification service, or null</param>
    /// <param name="timers">the user's service manager for a closed game, or null</param>
    /// <param name="store">where a closed game's notifications wait for their timers, or null</param>
    /// <param name="launchedFromNotification">the program was started by a click on one of its notifications</param>
    public DesktopNotifications(FreedesktopNotifier? bus, UserTimers? timers, ComeBackStore? store, bool launchedFromNotification)
    {
        m_bus = bus;
        m_timers = timers;
        m_store = store;
        m_launchedFromNotification = launchedFromNotification;
        if (m_bus != null) m_bus.ActionInvoked += HandleAction;
    }

    public IReadOnlyList<(NotificationData data, DateTime fireTime)> Pending => m_pending;

    /// <summary>The service's IDs of the notifications shown and not cancelled yet.</summary>
    public IReadOnlyList<uint> Shown
    {
        get { lock (m_shown) return m_shown.ToList(); }
    }

    public bool ChannelRegistered { get; private set; }

    /// <summary>The desktop's service has no channels: the channel's name and importance are kept for the log.</summary>
    public override void RegisterChannel() => ChannelRegistered = true;

    public override void Schedule(NotificationData data, DateTime fireTime)
    {
        m_pending.Add((data, fireTime));
        Log.Info($"Notification {data.notification_id} scheduled for {fireTime:yyyy-MM-dd HH:mm:ss}: {data.content}");
    }

    public override void Tick(DateTime now)
    {
        for (int i = 0; i < m_pending.Count; i++)
        {
            var (data, fireTime) = m_pending[i];
            if (fireTime > now) continue;
            m_pending.RemoveAt(i--);
            if (m_bus != null) _ = ShowAsync(data);
        }
    }

    private async Task ShowAsync(NotificationData data)
    {
        var id = await m_bus!.NotifyAsync(data.title, data.content).ConfigureAwait(false);
        if (id is not uint shown) return;
        bool clickedAlready;
        lock (m_shown)
        {
            m_shown.Add(shown);
            clickedAlready = m_earlyClicks.Remove(shown);
        }
        if (clickedAlready) Opened();
    }

    private void HandleAction(uint id, string action)
    {
        if (action != FreedesktopNotifier.OPEN_ACTION) return;
        lock (m_shown)
        {
            // A click may come before the service's answer with the ID.
            if (!m_shown.Contains(id))
            {
                // The service may also tell of other programs' notifications: keep only a few.
                if (m_earlyClicks.Count >= MAX_EARLY_CLICKS) m_earlyClicks.Clear();
                m_earlyClicks.Add(id);
                return;
            }
        }
        Opened();
    }

    private void Opened()
    {
        m_clicked = true;
        m_openRequested = true;
    }

    public override void PrepareForClose()
    {
        if (m_pending.Count == 0) return;
        if (m_timers == null || m_store == null || !m_timers.IsAvailable())
        {
            Log.Info($"{m_pending.Count} come-back notifications will not show while the game is closed: there is no user service manager (systemd --user) to wake them.");
            return;
        }
        m_store.Save(m_pending.Select(p => new ComeBackStore.Entry { id = p.data.notification_id, title = p.data.title, content = p.data.content, fireTime = p.fireTime }).ToList());
        int started = m_pending.Count(p => m_timers.Schedule(p.data.notification_id, p.fireTime, m_store.NotifyCommand(p.data.notification_id)));
        Log.Info($"{started} come-back notifications handed to the user's service manager.");
    }

    public override void CancelAll()
    {
        m_pending.Clear();
        List<uint> shown;
        lock (m_shown)
        {
            shown = m_shown.ToList();
            m_shown.Clear();
            m_earlyClicks.Clear();
        }
        if (m_bus != null) foreach (var id in shown) _ = m_bus.CloseAsync(id);
        m_timers?.CancelAll();
        m_store?.Clear();
    }

    public override bool OpenedFromNotification() => m_launchedFromNotification || m_clicked;

    public override bool TakeOpenRequest()
    {
        if (!m_openRequested) return false;
        m_openRequested = false;
        return true;
    }
}
