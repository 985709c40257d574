namespace DUzuzovaze.LocalPush;

/// <summary>A platform's local-notification service.</summary>
public abstract class NotificationBase
{
    public const string CHANNEL_ID = "sna_channel_id";
    public const string CHANNEL_NAME = "Sna Channel";
    public const string CHANNEL_DESCRIPTION = "Sna notifications";
    public const int CHANNEL_IMPORTANCE = 4;

    public abstract void RegisterChannel();

    public abstract void Schedule(NotificationData data, DateTime fireTime);

    public abstract void CancelAll();

    public abstract bool OpenedFromNotification();

    /// <summary>Once a frame with the local time: a service that keeps its own timers shows what is due.</summary>
    public virtual void Tick(DateTime now) { }

    /// <summary>The game is closing: what is scheduled must outlive it.</summary>
    public virtual void PrepareForClose() { }

    /// <summary>True once after a notification was clicked while the game runs (it should come to the front).</summary>
    public virtual bool TakeOpenRequest() => false;
}
