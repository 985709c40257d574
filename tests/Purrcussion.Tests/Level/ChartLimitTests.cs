/*
 * Feeds chart text straight to LevelData, without a running game, and looks at the notes kept, the
 * level's end and the recorded faults. The three cases are a note starting far past the song's end
 * (dropped), a long note running far past it (cut) and one ending just past it (left alone).
 */
using Purrcussion.Game.Flow;

namespace Purrcussion.Tests.Level;

/// <summary>Chart times a song cannot reach are dropped with a warning, as notes outside the lanes are.</summary>
public class ChartLimitTests
{
    /// <summary>
    /// Swaps the time in the text for the note at 77, so that a number too large for a float, such
    /// as 1e300, can reach the parser as written.
    /// </summary>
    private static string WithRawTime(string json, string time) => json.Replace("\"timeAppear\":77", "\"timeAppear\":" + time, StringComparison.Ordinal);

    [Theory]
    [InlineData("1e300")]
    [InlineData("3.4e38")]
    [InlineData("1000")]
    public void A_note_after_the_songs_end_is_dropped_and_the_level_ends_with_the_song(string time)
    {
        var json = WithRawTime(new ChartFixture().Note(1f, 2).Note(2f, 3).Note(77f, 4).Json(), time);
        var level = new LevelData();

        level.CreateLevelFromJsonOnly(json, i_isUseConfigTime: false, i_endTime: 90f);

        Assert.Equal(2, level.noteList.Count);
        // The planned end is 90, but the level must end soon after the last kept note, at 2 s.
        Assert.InRange(level.endOfSongTime, 2f, 10f);
        Assert.Contains(level.Faults, f => f.Reason.Contains("after the song's end", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_note_running_far_past_the_songs_end_is_cut_there()
    {
        // The note starts inside the song at 80 s and only its last child is out of range, so the
        // note stays and loses its tail.
        var json = new ChartFixture().Note(1f, 2).Note(80f, 3, 81f, 1e30f).Json();
        var level = new LevelData();

        level.CreateLevelFromJsonOnly(json, i_isUseConfigTime: false, i_endTime: 90f);

        Assert.Equal(2, level.noteList.Count);
        Assert.InRange(level.endOfSongTime, 90f, 90f + LevelData.CHART_OVERRUN_SECONDS + 5f);
        Assert.Contains(level.Faults, f => f.Reason.Contains("cut", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_note_just_past_the_planned_end_plays_as_written()
    {
        // The note ends 0.57 s past the planned end of 110, which must be let through without a
        // fault. Its length is 110.57 - 109.57 = 1 s.
        var json = new ChartFixture().Note(1f, 2).Note(109.57f, 3, 110.57f).Json();
        var level = new LevelData();

        level.CreateLevelFromJsonOnly(json, i_isUseConfigTime: false, i_endTime: 110f);

        Assert.Empty(level.Faults);
        Assert.Equal(1f, level.noteList[1].duration, 3);
    }
}
