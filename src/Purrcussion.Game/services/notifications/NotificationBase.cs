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
}
