using Purrcussion.Engine;
using Purrcussion.Game.Hosting;

namespace DUzuzovaze.LocalPush;

/// <summary>Wraps the platform's local-notification service.</summary>
public abstract class NotificationManagerBase<T> : DUzuzovaze.Internal.SingletonMono<T> where T : NotificationManagerBase<T>
{
    private NotificationBase? m_platform;

    /// <summary>The platform service, made on first use (the desktop's, see <see cref="DesktopPlatform"/>).</summary>
    public NotificationBase Platform
    {
        get => m_platform ??= DesktopPlatform.Create();
        set => m_platform = value;
    }

    /// <summary>Local time now on the game's clock (<see cref="GameContext.Time"/>).</summary>
    protected DateTime Now() => GameContext.Of(World).Now();

    /// <summary>Called when a notification of the game was clicked while it runs (it comes to the front).</summary>
    public Action? OnOpenRequested { get; set; }

    public void InitNotification() => Platform.RegisterChannel();

    /// <summary>Fires at the local clock's now plus <see cref="NotificationData.timeToSchedule"/> seconds.</summary>
    public void ScheduleNotification(NotificationData data) => Platform.Schedule(data, Now().AddSeconds(data.timeToSchedule));

    /// <summary>Fires at the time given, which the caller computed from the same clock reading as the delay.</summary>
    public void ScheduleNotification(NotificationData data, DateTime fireTime) => Platform.Schedule(data, fireTime);

    public virtual void CancelAllNotification() => Platform.CancelAll();

    public bool GetNotificationContent() => Platform.OpenedFromNotification();

    protected override void Update()
    {
        if (m_platform == null) return;
        m_platform.Tick(Now());
        if (m_platform.TakeOpenRequest()) OnOpenRequested?.Invoke();
    }
}
