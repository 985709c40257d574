namespace DUzuzovaze.LocalPush;

/// <summary>One local notification to schedule.</summary>
public class NotificationData
{
    public int notification_id;
    public string title = "";
    public string content = "";
    public string data = "";

    /// <summary>Seconds from now.</summary>
    public int timeToSchedule;
}
