/*
 * Runs the content validator on the shipped assets and on damaged copies, and checks its exit code
 * and report. Each damaging test makes its own AssetsCopy, edits or deletes a file in it, and then
 * calls Check, so the damage has to be on disk by that call. The edits are tied to the wording,
 * times and note numbers of the shipped files, so a change to those can need a change here.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Purrcussion.Game.Validation;
using Purrcussion.Tests.Data.Config;

namespace Purrcussion.Tests.Sound;

/// <summary>The songs' part of the content check, on damaged copies of the shipped assets.</summary>
public class SongContentCheckTests
{
    private const string TUTORIAL_CHART = "charts/twinkle_twinkle_little_star.json";

    private static (int Code, string Output) Check(AssetsCopy copy)
    {
        using var output = new StringWriter();
        int code = ContentValidator.Run(output, copy.Root, audioCacheFolder: SharedAudioCache.Folder);
        return (code, output.ToString());
    }

    [Fact]
    public void The_shipped_songs_line_up_with_their_audio_within_ten_milliseconds()
    {
        using var output = new StringWriter();
        ContentValidator.Run(output, audioCacheFolder: SharedAudioCache.Folder);
        var line = output.ToString().Split('\n').Single(l => l.Contains("song onsets", StringComparison.Ordinal));
        Assert.StartsWith("ok", line, StringComparison.Ordinal);
        // Cuts the number out from between "audio: " and " ms", so the test depends on that
        // wording of the report line.
        var ms = double.Parse(line.Split("audio: ")[1].Split(" ms")[0], CultureInfo.InvariantCulture);
        // InRange includes both ends, so 9.99 is what keeps the figure under ten.
        Assert.InRange(ms, 0, 9.99);
    }

    [Fact]
    public void A_chart_late_by_thirty_milliseconds_fails_on_its_onsets()
    {
        using var copy = new AssetsCopy();
        var chart = JsonNode.Parse(File.ReadAllText(copy.PathOf(TUTORIAL_CHART)))!;
        foreach (var note in chart["gameData"]!["notes"]!.AsArray())
        {
            // The note and its pieces move by the same 0.03 s, so a long note keeps its length and
            // only its place against the audio changes.
            note!["timeAppear"] = note["timeAppear"]!.GetValue<double>() + 0.03;
            foreach (var piece in note["notes"]!.AsArray()) piece!["timeAppear"] = piece["timeAppear"]!.GetValue<double>() + 0.03;
        }
        File.WriteAllText(copy.PathOf(TUTORIAL_CHART), chart.ToJsonString());
        var (code, output) = Check(copy);
        Assert.NotEqual(0, code);
        Assert.Contains("FAIL  song onsets", output, StringComparison.Ordinal);
        Assert.Contains(" ms from the nearest onset in the audio", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_score_with_a_syntax_error_fails_with_its_file_line_and_reason()
    {
        using var copy = new AssetsCopy();
        copy.Replace("scores/frere_jacques.score", "e5 f5 g5:2 |", "e5 f5 g5:2 x9 |");
        var (code, output) = Check(copy);
        Assert.NotEqual(0, code);
        Assert.Contains("FAIL  scores/frere_jacques.score", output, StringComparison.Ordinal);
        Assert.Contains("scores/frere_jacques.score: line 30: 'x9' is not a note", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows swap raw JSON text, so they rely on the chart's property order and its lack of
    /// spaces. In the first, block 23 ends up 8 lanes from a note on block 15; in the second, 1.0 s
    /// falls short of the 2 s lead-in.
    /// </summary>
    [Theory]
    [InlineData("\"block\":21,\"type\":1,\"name\":\"mochi\",\"timeAppear\":15.0", "\"block\":23,\"type\":1,\"name\":\"mochi\",\"timeAppear\":15.0", "8 lanes from the note before")]
    [InlineData("\"name\":\"mochi\",\"timeAppear\":5.0,", "\"name\":\"mochi\",\"timeAppear\":1.0,", "before the 2 s lead-in")]
    [InlineData("\"timeAppear\":39.5,", "\"timeAppear\":49.5,", "after the audio")]
    public void A_chart_that_breaks_a_rule_fails(string from, string to, string expected)
    {
        using var copy = new AssetsCopy();
        copy.Replace(TUTORIAL_CHART, from, to);
        var (code, output) = Check(copy);
        Assert.NotEqual(0, code);
        Assert.Contains(expected, output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_note_that_ends_before_it_starts_fails_with_its_chart_note_and_reason_on_one_line()
    {
        using var copy = new AssetsCopy();
        var chart = JsonNode.Parse(File.ReadAllText(copy.PathOf(TUTORIAL_CHART)))!;
        var note = chart["gameData"]!["notes"]!.AsArray().Single(n => n!["noteID"]!.GetValue<int>() == 7)!;
        // The pieces all land at 8.5 s while the note starts at 8.75 s, so its end comes before
        // its start.
        foreach (var piece in note["notes"]!.AsArray()) piece!["timeAppear"] = 8.5;
        File.WriteAllText(copy.PathOf(TUTORIAL_CHART), chart.ToJsonString());
        var (code, output) = Check(copy);
        Assert.Equal(1, code);
        // The space after the 7 keeps note 70 and the like out, and Single fails if the problem is
        // reported twice.
        var line = Assert.Single(output.Split('\n'), l => l.Contains("note 7 ", StringComparison.Ordinal));
        Assert.Equal($"{TUTORIAL_CHART}: note 7 at 8.75 s: the long note ends at 8.5 s, not after it starts; it plays as a short note", line.Trim());
    }

    [Fact]
    public void A_missing_bonus_coin_chart_fails()
    {
        using var copy = new AssetsCopy();
        File.Delete(copy.PathOf("charts/bonus/bonus_coin_02.json"));
        var (code, output) = Check(copy);
        Assert.NotEqual(0, code);
        Assert.Contains("charts/bonus/bonus_coin_02.json: the chart is missing", output, StringComparison.Ordinal);
    }
}
