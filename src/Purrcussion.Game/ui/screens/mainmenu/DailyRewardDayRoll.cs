using System.Globalization;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// Moves the five-day daily-reward streak on at a new day of the month: a claimed day advances
/// it, two days or more away restarts it, and after the fifth day it stays claimed.
/// </summary>
public static class DailyRewardDayRoll
{
    public const int LAST_DAY_INDEX = 4;

    /// <summary>A stored time in the round-trip format; empty or unreadable counts as 1 January of year 1.</summary>
    public static DateTime ParseStored(string? text) =>
        DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t) ? t : DateTime.MinValue;

    public static string Format(DateTime time) => time.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>Rolls the profile's streak over to now; returns true when it was a new day.</summary>
    public static bool Roll(MochiUserData profile, DateTime now)
    {
        var last = ParseStored(profile.lastLogin);
        if (now.Day == last.Day) return false;
        int days = (int)(now - last).TotalDays;
        if (days > 1)
        {
            profile.todayClaimedState = DayState.ReadyToClaim;
            profile.dayIndex = 0;
        }
        else
        {
            if (profile.todayClaimedState == DayState.Claimed) profile.dayIndex += 1;
            profile.todayClaimedState = DayState.ReadyToClaim;
            if (profile.dayIndex > LAST_DAY_INDEX) profile.todayClaimedState = DayState.Claimed;
        }
        profile.lastLogin = Format(now);
        return true;
    }

    /// <summary>Whole seconds left until the next free spin of the wheel.</summary>
    public static int SecondsToFreeSpin(string? timeLastFreeSpin, DateTime now, float secondsBetweenSpins) =>
        (int)Math.Clamp(secondsBetweenSpins - Math.Floor((now - ParseStored(timeLastFreeSpin)).TotalSeconds), int.MinValue, int.MaxValue);
}
