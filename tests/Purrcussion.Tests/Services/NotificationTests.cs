/*
 * Tests the come-back reminders against a desktop platform object whose pending list can be
 * inspected. Fixture builds a world with a manager, the platform and a fixed clock, but does not
 * start the manager. A world step does that, and scheduling has an effect only afterwards. The
 * expected result is four reminders on consecutive days, each at exactly 17:55.
 */
using DUzuzovaze.LocalPush;
using Purrcussion.Engine;
using Purrcussion.Game.Hosting;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Services;

public class NotificationTests
{
    private static (World world, NotificationManager manager, DesktopNotifications platform) Fixture(DateTime now)
    {
        var world = new World();
        var manager = new SceneObject(world, "n", null).AddComponent<NotificationManager>();
        var platform = new DesktopNotifications();
        manager.Platform = platform;
        GameContext.Of(world).Time = TestClock.At(now);
        return (world, manager, platform);
    }

    /// <summary>
    /// At noon on the 21st, 17:55 is still ahead, so three days on is the 24th. At 18:00 it has
    /// passed, and the whole series moves one day, to the 25th.
    /// </summary>
    [Theory]
    [InlineData("2026-12-21T12:00:00", "2026-12-24T17:55:00")]
    [InlineData("2026-12-21T18:00:00", "2026-12-25T17:55:00")]
    public void The_come_back_series_fires_on_days_three_to_six_at_five_to_six(string now, string firstFire)
    {
        var (world, manager, platform) = Fixture(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        world.Step(1f / 60);
        manager.SetSchedulePushOpenGame();
        // Scheduling again must replace the earlier series; otherwise eight reminders would be
        // pending instead of four.
        manager.SetSchedulePushOpenGame();
        Assert.Equal(4, platform.Pending.Count);
        var first = DateTime.Parse(firstFire, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => first.AddDays(i)), platform.Pending.Select(p => p.fireTime));
        Assert.Equal(new[] { 3, 4, 5, 6 }, platform.Pending.Select(p => p.data.notification_id));
        Assert.Equal("New songs are just out, try it now on Purrcussion", platform.Pending[0].data.content);
        manager.CancelAllNotification();
        Assert.Empty(platform.Pending);
    }

    [Fact]
    public void Before_it_starts_the_manager_schedules_nothing()
    {
        // No world step follows, so the manager has not started, and both calls must leave the
        // platform untouched, channel included.
        var (_, manager, platform) = Fixture(DateTime.Now);
        manager.SetSchedulePushOpenGame();
        manager.CancelAllNotification();
        Assert.Empty(platform.Pending);
        Assert.False(platform.ChannelRegistered);
    }

    [Fact]
    public void Every_reminder_fires_exactly_at_five_to_six_however_the_clock_moves_between_readings()
    {
        // Each reading of the clock is 0.4 s after the last, and the first one is not on a whole second.
        var start = new DateTime(2026, 12, 21, 12, 0, 0, 600, DateTimeKind.Local);
        var (world, manager, platform) = Fixture(start);
        var clock = TestClock.At(start);
        // The readings go 12:00:00.6, 12:00:01.0 and so on. A delay worked out from one reading
        // and added to another would miss 17:55:00 by a fraction of a second or more.
        clock.AutoAdvanceAmount = TimeSpan.FromSeconds(0.4);
        GameContext.Of(world).Time = clock;
        world.Step(1f / 60);
        manager.SetSchedulePushOpenGame();
        var first = new DateTime(2026, 12, 24, 17, 55, 0, DateTimeKind.Local);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => first.AddDays(i)), platform.Pending.Select(p => p.fireTime));
        // The delay handed over with each reminder must also lie in the future.
        Assert.All(platform.Pending, p => Assert.True(p.data.timeToSchedule > 0));
    }
}
