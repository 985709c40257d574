using DUzuzovaze.LocalPush;
using Purrcussion.Engine;
using Purrcussion.Game.Hosting;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Services.Notifications;

/// <summary>The come-back series on a session bus of the test's own, with a stand-in for the desktop's notification service.</summary>
public class DesktopNotificationTests
{
    /// <summary>
    /// Pausing at this moment puts the reminders on the 24th to the 27th, three to six days later,
    /// each at 17:55.
    /// </summary>
    private static readonly DateTime MONDAY_NOON = new(2026, 12, 21, 12, 0, 0, DateTimeKind.Local);

    private sealed class Bed : IDisposable
    {
        public Bed()
        {
            // The bus comes first because the server and the notifier both connect to its address.
            // A missing daemon throws, so the test fails instead of passing unrun.
            Bus = SessionBus.Start() ?? throw new InvalidOperationException("dbus-daemon is missing: apt-get install dbus");
            // A constructor cannot await, so this blocks until the server owns its name. The
            // lambda reads Now afresh for each notification, so every record carries the fake time
            // of its arrival.
            Server = StandInNotificationServer.StartAsync(Bus.Address, () => Now).GetAwaiter().GetResult();
            Game = new HeadlessGame();
            Game.StepUntilStarted();
            Manager = NotificationManager.instance;
            Platform = new DesktopNotifications(new FreedesktopNotifier(Bus.Address), null, null, launchedFromNotification: false);
            Manager.Platform = Platform;
            Manager.InitNotification();
            // The fake clock goes in after startup but before a test pauses the game, since the
            // fire times are counted from it.
            Game.Context.Time = m_clock;
            Manager.OnOpenRequested = () => OpenRequests++;
        }

        private readonly Microsoft.Extensions.Time.Testing.FakeTimeProvider m_clock = TestClock.At(MONDAY_NOON);

        /// <summary>The game's wall clock (local time).</summary>
        public DateTime Now
        {
            get => m_clock.GetLocalNow().DateTime;
            set => m_clock.Set(value);
        }
        public SessionBus Bus { get; }
        public StandInNotificationServer Server { get; }
        public HeadlessGame Game { get; }
        public NotificationManager Manager { get; }
        public DesktopNotifications Platform { get; }
        public int OpenRequests { get; private set; }

        /// <summary>Steps the game until the bus has answered (messages cross processes in real time).</summary>
        public void StepUntil(Func<bool> done, string what)
        {
            // The deadline uses real time because the fake clock stands still between assignments;
            // measured on that clock, a lost message would hang the test.
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!done())
            {
                if (DateTime.UtcNow > until) throw new TimeoutException("Not reached: " + what);
                Game.Step();
                Thread.Sleep(5);
            }
        }

        public void Dispose()
        {
            // Teardown reverses the setup: the game and the server let go before the daemon they
            // talk through is killed.
            Game.Dispose();
            Server.Dispose();
            Bus.Dispose();
        }
    }

    [Fact]
    public void Pausing_sends_the_four_at_five_to_six_on_days_three_to_six_and_resuming_closes_them()
    {
        using var bed = new Bed();
        bed.Game.SetFocused(false);
        // Pausing only queues the four; none may reach the server before its time.
        Assert.Equal(4, bed.Platform.Pending.Count);
        Assert.Empty(bed.Server.Notifications);

        var first = new DateTime(2026, 12, 24, 17, 55, 0, DateTimeKind.Local);
        for (int day = 0; day < 4; day++)
        {
            // One second early the count must still be the old one. The short real sleep gives a
            // notification sent too soon time to arrive and be caught.
            bed.Now = first.AddDays(day).AddSeconds(-1);
            bed.Game.Step(3);
            Thread.Sleep(50);
            Assert.Equal(day, bed.Server.Notifications.Count);
            // The clock now stays at the due time until the next round, so the server stamps
            // exactly 17:55:00, which the comparison of times below relies on.
            bed.Now = first.AddDays(day);
            bed.StepUntil(() => bed.Server.Notifications.Count == day + 1, $"notification {day + 3}");
        }
        var shown = bed.Server.Notifications;
        Assert.Equal(Enumerable.Range(0, 4).Select(d => first.AddDays(d)), shown.Select(n => n.At));
        Assert.All(shown, n => Assert.Equal(("Purrcussion", "Purrcussion"), (n.AppName, n.Summary)));
        Assert.Equal("New songs are just out, try it now on Purrcussion", shown[0].Body);
        Assert.Equal("You seem dropped behind, time to comeback!", shown[3].Body);
        Assert.Contains(FreedesktopNotifier.OPEN_ACTION, shown[0].Actions);

        // The server records a notification before it replies with the ID, so its count can reach
        // four while the platform still lacks IDs it needs for closing.
        bed.StepUntil(() => bed.Platform.Shown.Count == 4, "the four IDs");
        bed.Game.SetFocused(true);
        bed.StepUntil(() => bed.Server.Closed.Count == 4, "the four closes");
        // Both lists are sorted because the closes may arrive in any order.
        Assert.Equal(shown.Select(n => n.Id).Order(), bed.Server.Closed.Order());
        Assert.Empty(bed.Platform.Pending);
    }

    [Fact]
    public void A_click_on_a_shown_reminder_brings_the_game_forward_and_it_knows_where_it_came_from()
    {
        using var bed = new Bed();
        bed.Game.SetFocused(false);
        // Noon on the 25th lies after the first reminder (24th, 17:55) and before the second
        // (25th, 17:55), so exactly one is shown.
        bed.Now = MONDAY_NOON.AddDays(4);
        bed.StepUntil(() => bed.Platform.Shown.Count == 1, "the first reminder");
        Assert.False(bed.Manager.GetNotificationContent());
        bed.Server.Click(bed.Platform.Shown[0]);
        bed.StepUntil(() => bed.OpenRequests == 1, "the game to come forward");
        Assert.True(bed.Manager.GetNotificationContent());
    }

    [Fact]
    public async Task The_program_started_by_a_timer_shows_its_reminder_and_opens_the_game_on_a_click()
    {
        using var bus = SessionBus.Start() ?? throw new InvalidOperationException("dbus-daemon is missing: apt-get install dbus");
        using var server = await StandInNotificationServer.StartAsync(bus.Address, () => DateTime.Now);
        var dir = HeadlessGame.NewDataDir();
        var store = new ComeBackStore(dir);
        store.Save([new ComeBackStore.Entry { id = 5, title = "Purrcussion", content = "Time to play with new songs", fireTime = MONDAY_NOON }]);
        IReadOnlyList<string>? launched = null;
        // Run stays busy until the click, so it gets a thread of its own while the test plays the
        // player. The launcher is replaced by one that keeps the command line and reports success.
        var run = Task.Run(() => NotifyCommand.Run(dir, 5, bus.Address, c => { launched = c; return true; }, TimeSpan.FromSeconds(20)));
        var until = DateTime.UtcNow.AddSeconds(10);
        while (server.Notifications.Count == 0 && DateTime.UtcNow < until) await Task.Delay(10);
        var shown = Assert.Single(server.Notifications);
        Assert.Equal("Time to play with new songs", shown.Body);
        server.Click(shown.Id);
        // WhenAny returns whichever task ends first, so this fails after ten seconds instead of
        // hanging if the click does not end the run.
        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Equal(NotifyCommand.EXIT_OK, await run);
        Assert.NotNull(launched);
        // Only the last three arguments are compared; what comes before them is left open.
        Assert.Equal(["--data-dir", dir, "--from-notification"], launched!.Skip(launched.Count - 3));
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Started_from_a_notification_the_game_says_so()
    {
        using var quiet = Log.Quiet();
        using var game = new HeadlessGame(options: new GameOptions { FromNotification = true });
        game.StepUntilStarted();
        Assert.True(NotificationManager.instance.GetNotificationContent());
    }
}
