/*
 * Checks how LevelData turns a chart's JSON into a sorted list of playable notes and an end time.
 * ChartFixture writes the JSON and Build feeds it to a new LevelData; the tests then read
 * noteList, endOfSongTime and Faults. Notes with a wrong name or lane are dropped, a badly ended
 * long note is kept as a short one and reported as a fault, and a chart that cannot be played is
 * refused with an exception that leaves the earlier level in place.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using QHContentTool;

namespace Purrcussion.Tests.Level;

public class LevelChartTests
{
    /// <summary>
    /// By default the end time is computed from the notes; endTime matters when useConfigTime is
    /// true. A refused chart's exception passes through to the caller.
    /// </summary>
    private static LevelData Build(string json, bool useConfigTime = false, float endTime = 0)
    {
        var level = new LevelData();
        level.CreateLevelFromJsonOnly(json, useConfigTime, endTime);
        return level;
    }

    [Fact]
    public void Notes_come_in_time_order_with_equal_times_both_kept()
    {
        var json = new ChartFixture().Note(5, 2).Note(1, 0).Note(3, 4).Note(3, 6).Json();
        var level = Build(json);
        Assert.Equal(new[] { 1f, 3f, 3f, 5f }, level.noteList.Select(n => n.timeAppear));
        // The lanes are sorted before the comparison, so the test asks that both notes at 3 s
        // survive but not which comes first.
        Assert.Equal(new[] { 4, 6 }, level.noteList.Where(n => n.timeAppear == 3).Select(n => (int)n.location).Order());
    }

    [Theory]
    [InlineData("Mochi", true)]
    [InlineData("MOCHI_strong", true)]
    [InlineData("big_mOcHi", true)]
    [InlineData("drum", false)]
    [InlineData("moch", false)]
    public void Only_notes_whose_name_holds_the_marker_in_any_case_are_kept(string name, bool kept)
    {
        // The note at 1 s keeps the chart playable when the second one is dropped, since a chart
        // left with no note is refused here. Hence the count is 2 or 1, not 1 or 0.
        var json = new ChartFixture().Note(1, 0).Raw(2, 16, name).Json();
        Assert.Equal(kept ? 2 : 1, Build(json).noteList.Count);
    }

    [Theory]
    [InlineData(15, LevelData.Line.Line1)]
    [InlineData(19, LevelData.Line.Line5)]
    [InlineData(24, LevelData.Line.Line10)]
    [InlineData(25, LevelData.Line.Line11)]
    public void Blocks_count_lanes_from_fifteen(int block, LevelData.Line lane)
    {
        // The lane counted from zero is the block minus 15: block 19 gives 4, which is Line5.
        // Blocks 15 to 25 cover the eleven lanes.
        var level = Build(new ChartFixture().Raw(1, block, "mochi").Json());
        Assert.Equal(lane, level.noteList[0].location);
    }

    [Theory]
    [InlineData(14)]
    [InlineData(26)]
    [InlineData(-3)]
    public void Notes_outside_the_lanes_are_dropped_with_a_warning(int block)
    {
        // Blocks 14 and 26 lie just outside the lanes on either side. The listener is disposed in
        // the finally block because the log is shared, and a failed assertion would otherwise
        // leave it attached for later tests.
        var warnings = new List<string>();
        void Hear(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        var listening = Log.Listen(Hear);
        try
        {
            var level = Build(new ChartFixture().Note(1, 3).Raw(2, block, "mochi").Json());
            Assert.Single(level.noteList);
            Assert.Contains(warnings, w => w.Contains($"block {block}", StringComparison.Ordinal));
        }
        finally { listening.Dispose(); }
    }

    [Fact]
    public void A_short_note_lasts_a_tenth_and_a_long_note_to_its_latest_child()
    {
        // The children are out of order on purpose: the latest, 10.8, counts and gives 10.8 - 10 =
        // 0.8, whereas the last one listed would give 0.2.
        var level = Build(new ChartFixture().Note(2, 1).Note(10, 3, 10.4f, 10.8f, 10.2f).Json());
        Assert.Equal((LevelData.Type.Short, 0.1f), (level.noteList[0].type, level.noteList[0].duration));
        Assert.Equal(LevelData.Type.Long, level.noteList[1].type);
        Assert.Equal(0.8f, level.noteList[1].duration, 4);
    }

    /// <summary>
    /// The rows cover a child before the start, several before it, and one exactly at it. Each
    /// would make a length of zero or less, so the note falls back to the 0.1 s of a short note.
    /// </summary>
    [Theory]
    [InlineData(9.5f)]
    [InlineData(9.5f, 9.9f)]
    [InlineData(10f)]
    public void A_long_note_that_does_not_end_after_its_start_plays_as_a_short_note(params float[] children)
    {
        var level = Build(new ChartFixture().Note(2, 1).Note(10, 3, children).Json());
        var note = level.noteList[1];
        Assert.Equal((LevelData.Type.Short, 0.1f), (note.type, note.duration));
        var fault = Assert.Single(level.Faults);
        Assert.Equal((2, 10f), (fault.NoteId, fault.Time));
        Assert.Contains("plays as a short note", fault.Reason, StringComparison.Ordinal);
        // The end follows from the replaced length: 10 + 0.1 + 2 = 12.1.
        Assert.Equal(12.1f, level.endOfSongTime, 4);
    }

    [Fact]
    public void The_level_ends_two_seconds_after_the_last_starting_note()
    {
        // The long note at 50 s ends at 70 s, after the last-starting one, and does not count.
        var level = Build(new ChartFixture().Note(60, 0).Note(50, 2, 70f).Json());
        // The sum is the last-starting note's start, its own length and two seconds: 60 + 0.1 + 2.
        // Taking the latest end instead would give 72.
        Assert.Equal(62.1f, level.endOfSongTime, 4);
    }

    [Fact]
    public void The_configured_end_time_wins_when_the_song_uses_its_configured_times()
    {
        // The configured 42.5 s is used even though a note starts after it, at 60 s; computed from
        // the notes the end would be 62.1 s.
        var level = Build(new ChartFixture().Note(60, 0).Json(), useConfigTime: true, endTime: 42.5f);
        Assert.Equal(42.5f, level.endOfSongTime);
    }

    /// <summary>
    /// The same kind of chart is refused when the end must be computed. With a configured end it
    /// builds an empty level.
    /// </summary>
    [Fact]
    public void A_chart_with_no_playable_note_is_fine_with_configured_times()
    {
        var level = Build(new ChartFixture().Raw(1, 16, "drum").Json(), useConfigTime: true, endTime: 30);
        Assert.Empty(level.noteList);
        Assert.Equal(30, level.endOfSongTime);
    }

    /// <summary>
    /// The rows break the chart at different depths: a missing gameData, a missing or empty note
    /// list, a note without its own notes list, no name with the marker, a value of the wrong type,
    /// and text that is no JSON object at all.
    /// </summary>
    public static TheoryData<string> Unplayable => new()
    {
        """{"midiData":{"notes":[]}}""",
        """{"gameData":{"name":"g"}}""",
        """{"gameData":{"notes":[{"noteID":1,"block":15,"name":"mochi","timeAppear":1}]}}""",
        """{"gameData":{"notes":[{"noteID":1,"block":15,"name":"drum","timeAppear":1,"notes":[]}]}}""",
        """{"gameData":{"notes":[]}}""",
        """{"gameData":{"notes":[{"noteID":"x"}]}}""",
        "not json",
        "",
        "[1,2]",
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void An_unplayable_chart_is_refused_and_the_previous_level_stays(string json)
    {
        // A good level is built first, ending at 4 + 0.1 + 2 = 6.1, to show that a refusal changes
        // neither its notes nor its end.
        var level = Build(new ChartFixture().Note(4, 2).Json());
        Assert.Throws<ChartRefusedException>(() => level.CreateLevelFromJsonOnly(json, false, 0));
        Assert.Single(level.noteList);
        Assert.Equal(6.1f, level.endOfSongTime, 4);
    }

    [Fact]
    public void A_remote_chart_object_builds_the_same_level_as_its_text()
    {
        var json = new ChartFixture().Note(3, 1).Long(5, 7, 0.5f).Json();
        var fromText = Build(json);
        var fromObject = new LevelData();
        fromObject.CreateLevelFromRemoteConfig(System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject(), false, 0);
        // The notes are compared as tuples of their values, because the two levels hold different
        // note objects.
        Assert.Equal(
            fromText.noteList.Select(n => (n.noteID, n.timeAppear, n.location, n.type, n.duration)),
            fromObject.noteList.Select(n => (n.noteID, n.timeAppear, n.location, n.type, n.duration)));
        Assert.Equal(fromText.endOfSongTime, fromObject.endOfSongTime);
    }

    /// <summary>
    /// CreateLevel reorders the list inside the chart it is given, so a caller that keeps the chart
    /// sees its notes in time order afterwards.
    /// </summary>
    [Fact]
    public void The_chart_notes_are_sorted_in_place()
    {
        var chart = ChartJson.Parse(new ChartFixture().Note(9, 0).Note(2, 1).Json());
        new LevelData().CreateLevel(chart, false, 0);
        Assert.Equal(new[] { 2f, 9f }, chart.gameData!.notes!.Select(n => n.timeAppear));
    }
}
