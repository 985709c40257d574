/*
 * Covers the way an event takes to the SQLite database: names are cleaned, values are given a
 * kind, and the result is stored as a row with JSON parameters. The first tests call
 * HostedEventConverter directly, and the later ones send events and user properties through the
 * wrapper and dispatcher and read them back with SQL. Writing happens behind the calls, so a flush
 * must come before the query. StoredEvents does that itself, while Query does not.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Tests.Services.Analytics;

public class HostedSinkTests
{
    /// <summary>
    /// Each space or hyphen becomes one underscore and runs are not merged, so " - " turns into
    /// three. A name of two spaces becomes two underscores, not an empty name.
    /// </summary>
    [Theory]
    [InlineData("Play-Song X", "Play_Song_X")]
    [InlineData("ff_SongStart_Happy Cat - Remix", "ff_SongStart_Happy_Cat___Remix")]
    [InlineData("song_start", "song_start")]
    [InlineData("  ", "__")]
    public void Names_lose_spaces_and_hyphens(string name, string expected) =>
        Assert.Equal(expected, HostedEventConverter.CleanName(name));

    /// <summary>
    /// The kind follows the runtime type, not the look of the value: an int 5 becomes a String,
    /// while a long 5L becomes an Integer. A float keeps its short text, so 0.1f gives "0.1" and
    /// not the digits of its widened double.
    /// </summary>
    public static TheoryData<object, AnalyticsParameterKind, string> Conversions => new()
    {
        { 5, AnalyticsParameterKind.String, "5" },
        { 5L, AnalyticsParameterKind.Integer, "5" },
        { 2.5f, AnalyticsParameterKind.Floating, "2.5" },
        { 0.1f, AnalyticsParameterKind.Floating, "0.1" },
        { 2.5d, AnalyticsParameterKind.Floating, "2.5" },
        { true, AnalyticsParameterKind.String, "True" },
        { false, AnalyticsParameterKind.String, "False" },
        { ItemSkinID.Skin01, AnalyticsParameterKind.String, "Skin01" },
        { "Purr", AnalyticsParameterKind.String, "Purr" },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Values_convert_by_their_kind(object value, AnalyticsParameterKind kind, string text)
    {
        var p = HostedEventConverter.Convert("k", value);
        Assert.Equal(kind, p.Kind);
        Assert.Equal(text, p.ValueText);
    }

    [Fact]
    public void Missing_values_are_skipped_and_a_failing_conversion_is_logged_and_skipped()
    {
        // The bed is needed here only because it listens to the log, where the failed conversion
        // is reported.
        using var bed = new AnalyticsTestBed();
        var converted = HostedEventConverter.ConvertParameters(new Dictionary<string, object?>
        {
            ["action name"] = null,
            ["bad-value"] = new Unprintable(),
            ["song id"] = 3,
        });
        // Only the third entry survives, with its key cleaned as well. The failure in the second
        // must not stop the loop before it gets there.
        Assert.Equal(new[] { AnalyticsParameter.String("song_id", "3") }, converted);
        Assert.Contains(bed.LogTexts(LogLevel.Error), l => l.StartsWith("Wrong cast must fix! Error : ", StringComparison.Ordinal));
    }

    [Fact]
    public void Stored_parameters_keep_their_kinds_for_sqlite_json_functions()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddNimbo();
        bed.AddService();
        AnalyticService.LogEvent("Song-Win X", new Dictionary<string, object?>
        {
            ["song id"] = 7,
            ["big"] = 7L,
            ["song_progress"] = 2f,
            ["ratio"] = 0.25d,
        }, ANALYTIC_MODULE.NIMBO);

        bed.Flush();
        var kinds = bed.Query(
            "SELECT name, json_type(parameters, '$.song_id'), json_type(parameters, '$.big'), json_type(parameters, '$.song_progress'), " +
            "json_extract(parameters, '$.song_progress'), json_type(parameters, '$.ratio'), json_extract(parameters, '$.accumulated_count') FROM events;",
            r => (r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetDouble(4), r.GetString(5), r.GetString(6)));
        // The int is stored as JSON text and the long as an integer. The float 2 has to be written
        // with a decimal part, or json_type would report "integer". The dispatcher adds
        // accumulated_count, also as text.
        Assert.Equal(("Song_Win_X", "text", "integer", "real", 2.0, "real", "1"), kinds.Single());
    }

    [Fact]
    public void Quotes_semicolons_and_newlines_are_stored_as_they_came()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddNimbo();
        bed.AddService();
        // The text mixes SQL syntax, quotes, a line break, a tab, a backslash and a non-ASCII
        // character, so any wrong escaping in the SQL or the JSON changes the value or breaks the
        // write.
        const string song = "Rock'n'Roll; DROP TABLE events;--\n\"Live\"\t\\o/ ☕";
        bed.Nimbo.SetUserProperty("screen", song);
        AnalyticService.LogEvent("ff_SongStart_" + song, new Dictionary<string, object?> { ["song_name"] = song }, ANALYTIC_MODULE.NIMBO);

        // This call flushes, so the event and the user property are both in place for the queries
        // below.
        var stored = bed.StoredEvents();
        var (name, value) = bed.Query("SELECT name, json_extract(parameters, '$.song_name') FROM events;",
            r => (r.GetString(0), r.GetString(1))).Single();
        // Cleaning applies to the event name alone; the parameter value keeps its spaces and
        // hyphens.
        Assert.Equal("ff_SongStart_" + HostedEventConverter.CleanName(song), name);
        Assert.Equal(song, value);
        Assert.Single(stored);
        Assert.Equal(song, bed.Query("SELECT value FROM user_properties WHERE name = 'screen';", r => r.GetString(0)).Single());
    }

    [Fact]
    public void A_user_property_keeps_its_latest_value_and_nulls_set_nothing()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddNimbo();
        bed.Nimbo.SetUserProperty("lvl", "1");
        bed.Nimbo.SetUserProperty("lvl", "2");
        bed.Nimbo.SetUserProperty(null, "3");
        bed.Nimbo.SetUserProperty("lvl", null);
        bed.Flush();
        Assert.Equal(new[] { ("lvl", "2") }, bed.Query("SELECT name, value FROM user_properties;", r => (r.GetString(0), r.GetString(1))));
        // A null key and a null value each log one error, and the null value leaves the stored "2"
        // as it was.
        Assert.Equal(2, bed.LogTexts(LogLevel.Error).Count(l => l == "Nimbo SetUserProperty Key or Value null!"));
    }

    /// <summary>
    /// Throws from ToString to make a conversion fail on demand.
    /// </summary>
    private sealed class Unprintable
    {
        public override string ToString() => throw new InvalidOperationException("no text");
    }
}
