/*
 * Runs ContentValidator.Run first on the shipped assets, which must pass, and then on copies with
 * one edit or one deleted file, which must fail. The tests read the report as text: "ok  " lines
 * are counted, "FAIL  " lines must name the damaged file, and the message must point to the table
 * row and cell. The runs are given the same SharedAudioCache.Folder, while each damaged case has
 * an AssetsCopy of its own, so an edit in one case does not reach another.
 */
using Purrcussion.Game.Validation;
using Purrcussion.Tests.Sound;

namespace Purrcussion.Tests.Data.Config;

public class ContentValidatorTests
{
    [Fact]
    public void The_shipped_content_passes_with_one_line_per_table()
    {
        using var output = new StringWriter();
        // No root is given here, so the validator uses its default one; the damaged cases pass
        // copy.Root instead.
        int code = ContentValidator.Run(output, audioCacheFolder: SharedAudioCache.Folder);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The whole report is the assert message, so a failing run shows which content was
        // rejected.
        Assert.True(code == 0, output.ToString());
        // 16 tables, the rig and the pictures, then a line per song (24 and the tutorial), the onsets, the sounds, the coin charts,
        // every chart as the level reads it, the screen texts and the fonts, and the nine settings files.
        Assert.Equal(16 + 2 + 25 + 3 + 1 + 2 + 9, lines.Count(l => l.StartsWith("ok  ", StringComparison.Ordinal)));
        Assert.StartsWith("Content check passed", lines[^1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("tables/SongData.txt", "7,4,UNLOCK_BY_COIN,200,", "7,4,UNLOCK_BY_COIN,2oo,",
        "SongData line 6 cell 3 'CoinToUnlock': '2oo' is not a whole number")]
    [InlineData("tables/SongData.txt", "Fur Elise,fur_elise,", "Fur Elise,ode_to_joy,",
        "SongData line 4 (SongID 2) cell 8 'SongLink': 'ode_to_joy' repeats line 3")]
    [InlineData("tables/SongData.txt", "Johannes Brahms (1833-1897)", "Somebody (1900-1975)",
        "SongData line 5 (SongID 3) cell 5 'Composer': the composer died in 1975")]
    [InlineData("tables/LuckyWheelData.txt", "3,300,8", "3,300",
        "LuckyWheelData line 5 cell 2 'Rate': the cell is missing")]
    [InlineData("tables/DailyRewardData.txt", "5,Cat,Calico", "5,Cat,Calicoo",
        "DailyRewardData line 7 (Day 5) cell 2 'Value': 'Calicoo' is not a cat of the skin table")]
    [InlineData("tables/SkinData.txt", "Siamese,Mochi,Siamese Cat,cat,UNLOCK_BY_PROGRESSION,0,0,3,2", "Siamese,Mochi,Siamese Cat,cat,UNLOCK_BY_PROGRESSION,0,0,3,3",
        "SkinData line 7 (SkinID Siamese) cell 8 'ProgressIndex': the chain must run 1, 2, 3 … without gaps or repeats")]
    [InlineData("tables/BuildHouseSkinData.txt", "Kitchen_Oven,Gas Oven,Default,FREE,0", "Kitchen_Oven,Gas Oven,Default,UNLOCK_BY_ADS,0",
        "the house item Kitchen_Oven has no FREE Default skin")]
    [InlineData("tables/ThemeData.txt", "ThemeID,TrackingName", "ThemeId,TrackingName",
        "ThemeData line 1 cell 0: the header says 'ThemeId', the table reads 'ThemeID' here")]
    [InlineData("data/CatData.json", "\"CatColor\": \"#F28C28FF\"", "\"CatColour\": \"#F28C28FF\"",
        "data/CatData.json: line 17 ($.records[1].CatColour)")]
    [InlineData("data/ItemHouseSkinData.json", "images/house/Bedroom_Bed/Skin02.png\"", "\"",
        "data/ItemHouseSkinData.json record 18 'skinList': every skin needs a picture")]
    public void A_damaged_copy_fails_with_the_table_row_and_cell(string file, string from, string to, string expected)
    {
        using var copy = new AssetsCopy();
        // The old text has to match the shipped file exactly, so editing one of these tables can
        // mean updating the matching row above.
        copy.Replace(file, from, to);
        using var output = new StringWriter();
        int code = ContentValidator.Run(output, copy.Root, audioCacheFolder: SharedAudioCache.Folder);
        Assert.NotEqual(0, code);
        Assert.Contains(expected, output.ToString(), StringComparison.Ordinal);
        // Checks the status line as well as the message, so the problem must be booked against the
        // file that was edited.
        Assert.Contains($"FAIL  {file}", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A table that is absent must be reported like a damaged one, with its path, and must not end
    /// the run with an exception.
    /// </summary>
    [Fact]
    public void A_missing_table_fails_the_check()
    {
        using var copy = new AssetsCopy();
        File.Delete(copy.PathOf("tables/TutorialSong.txt"));
        using var output = new StringWriter();
        Assert.NotEqual(0, ContentValidator.Run(output, copy.Root, audioCacheFolder: SharedAudioCache.Folder));
        Assert.Contains("tables/TutorialSong.txt: the file is missing", output.ToString(), StringComparison.Ordinal);
    }
}
