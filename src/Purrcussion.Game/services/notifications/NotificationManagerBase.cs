using Purrcussion.Engine;

namespace DUzuzovaze.LocalPush;

/// <summary>Wraps the platform's local-notification service.</summary>
public abstract class NotificationManagerBase<T> : DUzuzovaze.Internal.SingletonMono<T> where T : NotificationManagerBase<T>
{
    private NotificationBase? m_platform;

    /// <summary>The platform service, made on first use.</summary>
    public NotificationBase Platform
    {
        get => m_platform ??= new DesktopNotifications();
        set => m_platform = value;
    }

    /// <summary>Local time now; tests set it.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    public void InitNotification() => Platform.RegisterChannel();

    public void ScheduleNotification(NotificationData data) => Platform.Schedule(data, Clock().AddSeconds(data.timeToSchedule));

    public virtual void CancelAllNotification() => Platform.CancelAll();

    public bool GetNotificationContent() => Platform.OpenedFromNotification();
}
