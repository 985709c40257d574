/*
 * Checks which fetched remote values may replace the ones in use, and two string helpers of the
 * config table check. The single-value cases ask RemoteValueRules directly, while one test takes a
 * RemoteValues instance through defaults and three activations and collects the warnings through a
 * Log listener. The helpers of ConfigManagerBase are called as plain static functions, so the
 * loopback addresses here are only text and no server is needed.
 */
using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Game.Services.Config;

namespace Purrcussion.Tests.LiveOps;

/// <summary>What a fetched remote value must be for the game to use it, and the table check's address and version rules.</summary>
public class RemoteValueTests
{
    /// <summary>
    /// A key without a rule makes For return null, which `?? true` turns into usable, as for
    /// someOtherKey. A rule lost for a listed key would therefore fail only the rows that expect
    /// false.
    /// </summary>
    [Theory]
    [InlineData("noteSpeed", "9", true)]
    [InlineData("noteSpeed", "-5", false)]
    [InlineData("noteSpeed", "0", false)]
    [InlineData("noteSpeed", "6.5", false)]
    [InlineData("noteSpeed", "fast", false)]
    [InlineData("WinEarning", "300", true)]
    [InlineData("WinEarning", "-1", false)]
    [InlineData("WinEarning", "99999999999", false)]
    [InlineData("IS_tutorial", "TRUE", true)]
    [InlineData("IS_tutorial", "yes", false)]
    [InlineData("order_1st_song", "0", false)]
    [InlineData("delayBetweenInterstitial", "-20", false)]
    [InlineData("songContent", "[]", true)]
    [InlineData("songContent", "{not json", false)]
    [InlineData("listABTest_editor", "{}", false)]
    [InlineData("listABTest", "{\"listABTest\":[]}", true)]
    [InlineData("listABTest", "[]", true)]
    [InlineData("listABTest", "[1]", false)]
    [InlineData("someOtherKey", "anything", true)]
    public void Each_value_the_game_reads_has_a_range_or_form(string key, string value, bool usable) =>
        Assert.Equal(usable, RemoteValueRules.For(key)?.Accepts(value) ?? true);

    [Fact]
    public void A_bad_value_keeps_the_one_active_before_and_is_logged_once()
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string text) { if (level == LogLevel.Warning) lines.Add(text); }
        // Log is static, so the listener must be disposed in the finally block, or it would go on
        // collecting lines from later tests.
        var listening = Log.Listen(Listen);
        try
        {
            var values = new RemoteValues();
            values.SetDefaults(new Dictionary<string, string> { ["noteSpeed"] = "6", ["WinEarning"] = "200" });
            values.Activate(new Dictionary<string, string> { ["noteSpeed"] = "8" });
            values.Activate(new Dictionary<string, string> { ["noteSpeed"] = "-5", ["WinEarning"] = "-5" });
            // Repeats the same refused values: two activations refuse two keys, four refusals in
            // all, yet only two warnings may appear, one for each key.
            values.Activate(new Dictionary<string, string> { ["noteSpeed"] = "-5", ["WinEarning"] = "-5" });
            // noteSpeed stays at 8 from the first activation, not at its default 6; WinEarning had
            // no accepted activation, so its default 200 stands.
            Assert.Equal(("8", "200"), (values.Get("noteSpeed"), values.Get("WinEarning")));
        }
        finally { listening.Dispose(); }
        Assert.Equal(2, lines.Count(l => l.Contains("'-5'", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.StartsWith("RemoteConfig 'noteSpeed' = '-5'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only a full stop in the file name counts. The address with no path has full stops in its
    /// host and must still give null, and a query stays behind the extension.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8787/tables/songs.csv", "http://127.0.0.1:8787/tables/songs.ver.csv")]
    [InlineData("http://127.0.0.1:8787/tables/SongData.txt?x=1", "http://127.0.0.1:8787/tables/SongData.ver.txt?x=1")]
    [InlineData("http://127.0.0.1:8787/tables/SongData", null)]
    [InlineData("http://127.0.0.1:8787", null)]
    [InlineData("tables/songs.csv", "tables/songs.ver.csv")]
    public void The_version_file_sits_before_the_last_full_stop_of_the_file_name(string url, string? expected) =>
        Assert.Equal(expected, ConfigManagerBase.VersionFileUrl(url));

    /// <summary>
    /// Trim does not remove U+200B, so the first row needs more than trimming. A minus sign must
    /// give 0, not wrap round to a huge uint.
    /// </summary>
    [Theory]
    [InlineData("7\u200B\n", 7u)]
    [InlineData(" 12 ", 12u)]
    [InlineData("seven", 0u)]
    [InlineData("-3", 0u)]
    [InlineData("", 0u)]
    [InlineData(null, 0u)]
    public void A_version_file_that_is_not_a_number_counts_as_0(string? text, uint expected) =>
        Assert.Equal(expected, ConfigManagerBase.ParseVersion(text));
}
