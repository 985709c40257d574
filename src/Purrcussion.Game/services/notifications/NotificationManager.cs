namespace DUzuzovaze.LocalPush;

/// <summary>Schedules the come-back notifications at pause and quit and cancels them on return.</summary>
public class NotificationManager : NotificationManagerBase<NotificationManager>
{
    /// <summary>Local time of day the reminders fire.</summary>
    public static readonly TimeSpan REMINDER_TIME = new(17, 55, 0);

    /// <summary>The name the notifications carry: the program's.</summary>
    public static string DisplayName => Purrcussion.Game.Hosting.GameHost.TITLE;

    public bool isInitDone;

    private static readonly (int day, Func<string> content)[] s_series =
    {
        (3, () => "New songs are just out, try it now on " + DisplayName),
        (4, () => "Time to play with new songs"),
        (5, () => "Everyone around you is ready to Rock, how about you?"),
        (6, () => "You seem dropped behind, time to comeback!"),
    };

    protected override void Start()
    {
        InitNotification();
        isInitDone = true;
        base.CancelAllNotification();
    }

    public override void CancelAllNotification()
    {
        if (isInitDone) base.CancelAllNotification();
    }

    /// <summary>Rebuilds the series: days 3 to 6 after today (or tomorrow, once 17:55 has passed) at 17:55.</summary>
    public void SetSchedulePushOpenGame()
    {
        if (!isInitDone) return;
        base.CancelAllNotification();
        var now = Clock();
        var start = now.Date + REMINDER_TIME;
        if (start < now) start = start.AddDays(1);
        foreach (var (day, content) in s_series)
        {
            ScheduleNotification(new NotificationData
            {
                notification_id = day,
                title = DisplayName,
                content = content(),
                timeToSchedule = (int)(start.AddDays(day) - now).TotalSeconds,
            });
        }
    }
}
