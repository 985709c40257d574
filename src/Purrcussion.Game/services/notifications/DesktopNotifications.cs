using Purrcussion.Engine;

namespace DUzuzovaze.LocalPush;

/// <summary>
/// The desktop has no notification service the game may rely on; the schedule is kept here
/// (and logged) so the come-back series behaves the same and can be checked.
/// </summary>
public sealed class DesktopNotifications : NotificationBase
{
    private readonly List<(NotificationData data, DateTime fireTime)> m_pending = new();

    public IReadOnlyList<(NotificationData data, DateTime fireTime)> Pending => m_pending;
    public bool ChannelRegistered { get; private set; }

    public override void RegisterChannel() => ChannelRegistered = true;

    public override void Schedule(NotificationData data, DateTime fireTime)
    {
        m_pending.Add((data, fireTime));
        Log.Info($"Notification {data.notification_id} scheduled for {fireTime:yyyy-MM-dd HH:mm}: {data.content}");
    }

    public override void CancelAll() => m_pending.Clear();

    public override bool OpenedFromNotification() => false;
}
