/*
 * Checks the audio offset from three sides: what it does to catches over a whole short level, when
 * it makes the music channel start, and how stored values are limited. The catch test goes through
 * Play, which sets the offset on the profile before the chart starts, steps past the last note and
 * hands back the run's statistics. Two runs are compared with each other, so any delay that both
 * share drops out of the result.
 */
using DUzuzovaze.Sound;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;

namespace Purrcussion.Tests.Level;

/// <summary>The player's audio offset moves the food against the music, and only that.</summary>
public class AudioOffsetTests
{
    /// <summary>A short level on the middle lane (the cat eats everything without moving); its statistics when done.</summary>
    private static LevelRunStats Play(float offsetMs)
    {
        using var f = new LevelFixture();
        f.Profile.AudioOffsetMs = offsetMs;
        var c = new ChartFixture();
        // Half-second steps are exact in a float, so the loop does reach 14 and places 25 notes,
        // the last one a second before the clock stops at 15.
        for (float t = 2; t <= 14; t += 0.5f) c.Note(t, 4);
        f.Start(c.Json());
        f.StepToClock(15f);
        var stats = f.Gameplay.RunStats!;
        Assert.Equal(0, stats.Missed);
        Assert.True(stats.Eaten >= 20);
        Assert.InRange(stats.MaxClockGapMs, 0, 0.5); // the music keeps to the clock plus the offset
        return stats;
    }

    [Theory]
    [InlineData(80f)]
    [InlineData(-120f)]
    public void An_offset_makes_the_food_reach_the_cat_that_much_later_against_the_music(float offsetMs)
    {
        double without = Play(0f).MusicAtCatchMs!.Value;
        double with = Play(offsetMs).MusicAtCatchMs!.Value;
        Assert.InRange(with - without, offsetMs - 2, offsetMs + 2);
    }

    [Fact]
    public void The_music_starts_early_by_the_offset()
    {
        using var f = new LevelFixture();
        f.Profile.AudioOffsetMs = 150f;
        var c = new ChartFixture();
        for (float t = 2; t <= 10; t += 1) c.Note(t, 4);
        f.Start(c.Json());
        // With an offset of 150 ms the music is due at clock -0.15: -0.2 is just before that
        // moment and -0.13 just after it.
        f.StepToClock(-0.2f);
        Assert.False(SoundManager.instance.IsPlaying(SoundManager.MUSIC_CHANNEL));
        f.StepToClock(-0.13f);
        Assert.True(SoundManager.instance.IsPlaying(SoundManager.MUSIC_CHANNEL));
        // At clock -0.13 the music should be about 0.02 s in, since -0.13 + 0.15 = 0.02.
        Assert.Equal(f.Player.playerTime + 0.15f, SoundManager.instance.GetCurrentTime(SoundManager.MUSIC_CHANNEL), 0.02f);
    }

    [Theory]
    [InlineData(80f, 80f)]
    [InlineData(-250f, -200f)]
    [InlineData(999f, 200f)]
    [InlineData(12.4f, 12f)]
    [InlineData(float.NaN, 0f)]
    public void A_stored_offset_is_kept_within_two_hundred_milliseconds_either_way(float stored, float kept) =>
        Assert.Equal(kept, AudioOffset.Clamp(stored));

    [Fact]
    public void A_profile_read_back_keeps_its_offset_in_range()
    {
        var p = new Purrcussion.Game.Data.MochiUserData { AudioOffsetMs = 500f };
        var back = Purrcussion.Game.Data.MochiUserData.FromJSonString<Purrcussion.Game.Data.MochiUserData>(p.ToJSonString());
        Assert.Equal(200f, back!.AudioOffsetMs);
    }
}
