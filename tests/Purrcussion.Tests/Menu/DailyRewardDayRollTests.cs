using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Tests.Menu;

public class DailyRewardDayRollTests
{
    private static readonly DateTime Last = new(2026, 3, 10, 21, 0, 0, DateTimeKind.Local);

    private static MochiUserData Profile(DayState state, int dayIndex, string? lastLogin = null) => new()
    {
        todayClaimedState = state,
        dayIndex = dayIndex,
        lastLogin = lastLogin ?? DailyRewardDayRoll.Format(Last),
    };

    [Theory]
    // Same day of a later month: only the day of the month is compared, nothing changes.
    [InlineData(DayState.Claimed, 2, 31 * 24.0, false, DayState.Claimed, 2)]
    // Two days or more later on another day: the streak restarts, ready to claim.
    [InlineData(DayState.Claimed, 3, 48.0, true, DayState.ReadyToClaim, 0)]
    [InlineData(DayState.ReadyToClaim, 3, 72.5, true, DayState.ReadyToClaim, 0)]
    // The next day: a claimed day moves the streak on; an unclaimed one is offered again.
    [InlineData(DayState.Claimed, 1, 5.0, true, DayState.ReadyToClaim, 2)]
    [InlineData(DayState.Claimed, 1, 47.9, true, DayState.ReadyToClaim, 2)]
    [InlineData(DayState.ReadyToClaim, 1, 26.0, true, DayState.ReadyToClaim, 1)]
    // Past the fifth day the series is finished and stays claimed.
    [InlineData(DayState.Claimed, 4, 20.0, true, DayState.Claimed, 5)]
    [InlineData(DayState.Claimed, 5, 20.0, true, DayState.Claimed, 6)]
    [InlineData(DayState.ReadyToClaim, 5, 20.0, true, DayState.Claimed, 5)]
    public void A_new_day_rolls_the_streak(DayState state, int dayIndex, double hoursLater, bool rolled, DayState expectedState, int expectedDay)
    {
        var p = Profile(state, dayIndex);
        var now = Last.AddHours(hoursLater);
        Assert.Equal(rolled, DailyRewardDayRoll.Roll(p, now));
        Assert.Equal(expectedState, p.todayClaimedState);
        Assert.Equal(expectedDay, p.dayIndex);
        Assert.Equal(rolled ? DailyRewardDayRoll.Format(now) : DailyRewardDayRoll.Format(Last), p.lastLogin);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    public void An_empty_or_unreadable_last_login_counts_as_long_ago(string stored)
    {
        var p = Profile(DayState.Claimed, 3, stored);
        Assert.True(DailyRewardDayRoll.Roll(p, Last));
        Assert.Equal(DayState.ReadyToClaim, p.todayClaimedState);
        Assert.Equal(0, p.dayIndex);
    }

    [Theory]
    [InlineData(0, 14400)]
    [InlineData(3600.4, 10800)]
    [InlineData(14400, 0)]
    [InlineData(20000, -5600)]
    public void The_free_spin_waits_the_rest_of_its_interval_in_whole_seconds(double secondsSinceSpin, int expected)
    {
        var stored = DailyRewardDayRoll.Format(Last);
        Assert.Equal(expected, DailyRewardDayRoll.SecondsToFreeSpin(stored, Last.AddSeconds(secondsSinceSpin), 14400f));
    }
}
