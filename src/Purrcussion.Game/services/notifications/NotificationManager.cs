using Purrcussion.Game.Hosting;
using Purrcussion.Game.Localization;

namespace DUzuzovaze.LocalPush;

/// <summary>Schedules the come-back notifications at pause and quit and cancels them on return.</summary>
public class NotificationManager : NotificationManagerBase<NotificationManager>
{
    /// <summary>Local time of day the reminders fire.</summary>
    public static readonly TimeSpan REMINDER_TIME = new(17, 55, 0);

    /// <summary>The name the notifications carry: the program's.</summary>
    public static string DisplayName => Purrcussion.Game.Hosting.GameHost.TITLE;

    public bool isInitDone;

    /// <summary>The texts of days 3 to 6, in English ("{0}" is the game's name); they go out in the player's language.</summary>
    public static readonly LocalText[] SERIES =
    [
        new("New songs are just out, try it now on {0}"),
        new("Time to play with new songs"),
        new("Everyone around you is ready to Rock, how about you?"),
        new("You seem dropped behind, time to comeback!"),
    ];

    /// <summary>The first day of the series; one notification a day from then on.</summary>
    public const int FIRST_DAY = 3;

    /// <summary>A day of the series: a real day, or what --come-back-every says for trying it out.</summary>
    public TimeSpan DayLength { get; set; } = TimeSpan.FromDays(1);

    private static string Translate(LocalText text)
    {
        var translated = LocalizeManager.Instance is { isInit: true } manager ? manager.GetText(text.Id, text.English) : text.English;
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, translated, DisplayName);
        }
        catch (FormatException)
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, text.English, DisplayName);
        }
    }

    /// <summary>The game is closing: the series is rebuilt and handed to what outlives the game.</summary>
    public void ScheduleForClosedGame()
    {
        SetSchedulePushOpenGame();
        if (isInitDone) Platform.PrepareForClose();
    }

    protected override void Start()
    {
        if (GameContext.Current.Options.ComeBackEverySeconds is float seconds) DayLength = TimeSpan.FromSeconds(seconds);
        OnOpenRequested ??= () => GameContext.Current.Backend?.RequestAttention();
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
        var now = Now();
        var start = now.Date + REMINDER_TIME;
        if (start < now) start = start.AddDays(1);
        // To try the series out (--come-back-every), it starts now and a "day" is that short.
        if (DayLength != TimeSpan.FromDays(1)) start = now;
        for (int i = 0; i < SERIES.Length; i++)
        {
            int day = FIRST_DAY + i;
            var fireTime = start.Add(DayLength * day);
            // The fire time comes from the same reading as the delay, and is not cut to whole seconds.
            ScheduleNotification(new NotificationData
            {
                notification_id = day,
                title = DisplayName,
                content = Translate(SERIES[i]),
                timeToSchedule = (int)(fireTime - now).TotalSeconds,
            }, fireTime);
        }
    }
}
