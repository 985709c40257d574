/*
 * Damages one asset file at a time inside an AssetsCopy and checks that ContentValidator.Run
 * answers with text and exit code 1 rather than an exception. The rows of Damage feed the theory,
 * which applies the edit, runs the check on the root of the copy and reads the captured output.
 * The other two tests go past the validator to the code that reads the data: StageSettings.Parse
 * must replace out-of-range values with the shipped ones, and PictureDecoder must refuse oversized
 * SVG text.
 */
using System.Text.RegularExpressions;
using Purrcussion.Engine.Rendering;
using Purrcussion.Game.Play;
using Purrcussion.Game.Validation;

namespace Purrcussion.Tests.Data.Config;

/// <summary>The content check takes every kind of damaged file without throwing: one line per problem, with file, place and reason.</summary>
public class ContentValidatorSafetyTests
{
    public static TheoryData<string, string, string, string, string> Damage() => new()
    {
        { "missing song table", "tables/SongData.txt", "delete", "", "tables/SongData.txt: the file is missing" },
        { "rig of garbage", "rigs/cat.json", "write", "garbage", "rigs/cat.json: rigs/cat.json: not valid JSON" },
        { "rig cut open", "rigs/cat.json", "replace", "{|{{{", "rigs/cat.json: rigs/cat.json: not valid JSON" },
        { "price not a number", "tables/SkinData.txt", "replace", "UNLOCK_BY_COIN,800,|UNLOCK_BY_COIN,eight hundred,", "'eight hundred' is not a whole number" },
        { "repeated song id", "tables/SongData.txt", "replace", "\n2,15,|\n2,1,", "cell 1 'SongID': '1' repeats line 3" },
        { "stage settings damaged", "settings/GameScene.json", "write", "{ \"noteDropSpeed\": ", "settings/GameScene.json line 1" },
        { "stage settings missing", "settings/GameScene.json", "delete", "", "settings/GameScene.json: the file is missing" },
        { "negative drag factor", "settings/GameScene.json", "replace", "\"touchMoveXFactor\": 5.625|\"touchMoveXFactor\": -5.625", "touchMoveXFactor must be a number from 0.01 to 100, not -5.625" },
        { "stage address off the machine", "settings/GameScene.json", "replace", "{service}/content/songs|http://example.com/songs", "onlineMp3Path must be an http address on this machine" },
        { "misspelt stage setting", "settings/GameScene.json", "replace", "\"ballSize\"|\"ballSzie\"", "settings/GameScene.json line" },
        { "ad network settings damaged", "config/ad_network.json", "write", "{ broken", "config/ad_network.json line 1" },
        { "ad network rate above 1", "config/ad_network.json", "replace", "\"fill_rate\": 1|\"fill_rate\": 7", "fill_rate must be a share from 0 to 1, not 7" },
        { "review settings of the wrong shape", "config/review.json", "write", "[]", "config/review.json line 1" },
        { "remote default of the wrong type", "config/remote_config_defaults.json", "replace", "\"WinEarning\": 200|\"WinEarning\": \"lots\"", "'WinEarning': must be a whole number from 0 to 100000, not 'lots'" },
        { "remote default missing", "config/remote_config_defaults.json", "replace", "\"noteSpeed\": 6,|", "'noteSpeed': the game reads this key but it has no default" },
        { "storage setting out of range", "settings/Storage.json", "replace", "\"logFilesKept\": 2|\"logFilesKept\": 99", "logFilesKept must be a whole number from 0 to 9, not 99" },
        { "picture of 10^9 x 10^9", "art/themes/theme_1.svg", "replace", "width=\"1080\" height=\"1920\"|width=\"1000000000\" height=\"1000000000\"", "the SVG declares a width of 1000000000" },
        { "picture of 30000 elements", "art/themes/theme_1.svg", "replace", "<defs>|<defs>" + string.Concat(Enumerable.Repeat("<g/>", 30_000)), "the SVG has more than 20000 elements" },
    };

    /// <summary>
    /// An exception that escapes Run fails the case by itself, so the asserts only have to look at
    /// the exit code and the text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_one_problem_line_with_file_place_and_reason_and_the_check_fails(string what, string file, string how, string change, string expected)
    {
        using var copy = new AssetsCopy();
        var path = copy.PathOf(file);
        switch (how)
        {
            case "delete": File.Delete(path); break;
            case "write": File.WriteAllText(path, change); break;
            // Whatever is neither "delete" nor "write" lands here, so a mistyped kind of edit is
            // treated as a replacement and needs a bar in its change text.
            default:
                var parts = change.Split('|');
                copy.Replace(file, parts[0], parts[1]);
                break;
        }
        using var output = new StringWriter();

        int code = ContentValidator.Run(output, copy.Root);

        // The case name is the assert message, so a failure shows which damage went unnoticed.
        Assert.True(code == 1, what);
        Assert.Contains(expected, output.ToString(), StringComparison.Ordinal);
        // TrimEnd drops the final line break; without it the last piece of the split would be
        // empty instead of the summary line.
        Assert.StartsWith("Content check failed", output.ToString().TrimEnd().Split('\n')[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Parses the shipped text and a spoilt version of it, then compares the two results field by
    /// field.
    /// </summary>
    [Fact]
    public void A_negative_drag_factor_in_the_stage_settings_keeps_the_shipped_one_in_the_game()
    {
        var shippedText = File.ReadAllText(Path.Combine(Purrcussion.Engine.Assets.Root, StageSettings.ASSET));
        var shipped = StageSettings.Parse(shippedText, StageSettings.ASSET);
        var text = Regex.Replace(shippedText, "\"touchMoveXFactor\": [0-9.]+", "\"touchMoveXFactor\": -8.4");
        text = Regex.Replace(text, "\"poolFrameRatePerUpdate\": [0-9]+", "\"poolFrameRatePerUpdate\": 0");
        // Guards against patterns that match nothing: with both replacements idle the two texts
        // would be equal and the comparisons below would prove nothing.
        Assert.NotEqual(shippedText, text);

        var settings = StageSettings.Parse(text, StageSettings.ASSET);

        // Shows that the shipped factor is itself positive, so the equality below cannot hold
        // because of a kept -8.4.
        Assert.True(shipped.TouchMoveXFactor > 0);
        Assert.Equal(shipped.TouchMoveXFactor, settings.TouchMoveXFactor);
        Assert.Equal(shipped.PoolFrameRatePerUpdate, settings.PoolFrameRatePerUpdate);
    }

    [Fact]
    public void A_picture_far_past_the_limits_is_refused_before_it_is_parsed()
    {
        // 300,000 elements against the limit of 20000 named in the Damage table; at 28 characters
        // each that is about 8.4 million characters of markup.
        var flood = "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'>" + string.Concat(Enumerable.Repeat("<rect width='1' height='1'/>", 300_000)) + "</svg>";
        // Holds a single small element, so only the declared size can get it refused. The width
        // and height use exponent notation, which the limit check has to understand as well.
        var huge = "<svg xmlns='http://www.w3.org/2000/svg' width='1e9' height='1e9' viewBox='0 0 1000000000 1000000000'><rect width='10' height='10'/></svg>";

        Assert.Throws<InvalidDataException>(() => PictureDecoder.DecodeSvgText(flood, 16, 16));
        Assert.Throws<InvalidDataException>(() => PictureDecoder.DecodeSvgText(huge));
        Assert.Contains("more than", SvgLimits.Problem(flood), StringComparison.Ordinal);
    }
}
