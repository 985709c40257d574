/*
 * Tests how GameOptions turns command-line arguments into settings, and how it refuses bad ones.
 * Good input is parsed and then flattened by Describe into a short text, so a single comparison
 * covers the options listed there. Bad input must throw an ArgumentException whose message names
 * the option or the value at fault. The last tests cover number parsing under another culture and
 * the choice of data folder.
 */
using System.Globalization;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Tests.Desktop;

public class GameOptionsTests
{
    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all. It also means that no value in
    /// these cases can contain a space.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Writes only what differs from the defaults, in a fixed order whatever the order of the
    /// arguments. An option set by mistake therefore shows up as an extra word and fails the
    /// comparison.
    /// </summary>
    private static string Describe(GameOptions o) =>
        string.Join(' ', new[]
        {
            o.DataDir is { } d ? $"data={d}" : null,
            o.Headless ? "headless" : null,
            o.QuitAfterSeconds is { } q ? $"quit={q.ToString(CultureInfo.InvariantCulture)}" : null,
            o.ScreenshotPath is { } s ? $"shot={s}@{o.ScreenshotAtSeconds.ToString(CultureInfo.InvariantCulture)}" : null,
            o.StatsPath is { } st ? $"stats={st}" : null,
            o.SongId is { } id ? $"song={id}" : null,
            o.Autoplay ? "autoplay" : null,
            o.AutoplayDevice != Purrcussion.Game.Play.BotDevice.Finger ? $"with={o.AutoplayDevice}" : null,
            o.ScriptedScroll ? "scroll" : null,
            o.ValidateContent ? "validate" : null,
            o.AnalyticsReport ? "report" : null,
        }.Where(p => p != null));

    /// <summary>
    /// Among the rules shown: a repeated option takes its last value, a screenshot without a time
    /// is taken at 0, and --autoplay-with turns autoplay on by itself. Finger is the default
    /// device, so Describe leaves it out. "--song -1" shows that a value may begin with a hyphen.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("--headless", "headless")]
    [InlineData("--data-dir /tmp/p", "data=/tmp/p")]
    [InlineData("--quit-after 2.5", "quit=2.5")]
    [InlineData("--quit-after 0", "quit=0")]
    [InlineData("--quit-after 1e1", "quit=10")]
    [InlineData("--screenshot a.png --screenshot-at 8", "shot=a.png@8")]
    [InlineData("--screenshot-at 8 --screenshot a.png", "shot=a.png@8")]
    [InlineData("--screenshot a.png", "shot=a.png@0")]
    [InlineData("--stats t.json", "stats=t.json")]
    [InlineData("--song 3 --autoplay", "song=3 autoplay")]
    [InlineData("--song -1", "song=-1")]
    [InlineData("--validate-content", "validate")]
    [InlineData("--scripted-scroll --quit-after 12", "quit=12 scroll")]
    [InlineData("--analytics-report", "report")]
    [InlineData("--headless --quit-after 10 --stats t.json --data-dir d --song 1 --autoplay", "data=d headless quit=10 stats=t.json song=1 autoplay")]
    [InlineData("--quit-after 5 --quit-after 7", "quit=7")]
    [InlineData("--autoplay-with keys", "autoplay with=Keys")]
    [InlineData("--autoplay --autoplay-with gamepad", "autoplay with=Gamepad")]
    [InlineData("--autoplay-with finger", "autoplay")]
    public void Good_arguments_set_their_options(string args, string expected)
    {
        Assert.Equal(expected, Describe(GameOptions.Parse(Split(args))));
    }

    /// <summary>
    /// NaN, Infinity and -1 all parse as numbers, so refusing them as seconds takes a check of its
    /// own. "2,5" must fail too, since a parser that allows group separators would read it as 25.
    /// In "--headless --song" the value is missing after a good option.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("headless", "Unknown option 'headless'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--quit-after", "--quit-after needs a value")]
    [InlineData("--quit-after abc", "not 'abc'")]
    [InlineData("--quit-after -1", "not '-1'")]
    [InlineData("--quit-after NaN", "not 'NaN'")]
    [InlineData("--quit-after Infinity", "not 'Infinity'")]
    [InlineData("--quit-after 2,5", "not '2,5'")]
    [InlineData("--screenshot-at soon", "not 'soon'")]
    [InlineData("--song one", "--song needs a song ID, not 'one'")]
    [InlineData("--song 1.5", "not '1.5'")]
    [InlineData("--stats", "--stats needs a value")]
    [InlineData("--headless --song", "--song needs a value")]
    [InlineData("--autoplay-with mouse", "--autoplay-with needs finger, keys or gamepad, not 'mouse'")]
    public void Bad_arguments_fail_with_a_readable_message(string args, string messagePart)
    {
        var e = Assert.Throws<ArgumentException>(() => GameOptions.Parse(Split(args)));
        // Only a part is compared, so the rest of the wording is free to change.
        Assert.Contains(messagePart, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Seconds_parse_the_same_whatever_the_machines_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // In German the comma is the decimal sign and the dot separates groups, so parsing by
            // the current culture could turn 2.5 into 25.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(2.5f, GameOptions.Parse(Split("--quit-after 2.5")).QuitAfterSeconds);
        }
        finally
        {
            // Put back even when the assert fails, so that the German culture can't leak into code
            // that runs later.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_data_folder_is_the_option_made_absolute_else_under_XDG_DATA_HOME()
    {
        // The test's own environment: the process's is shared by the tests running beside it.
        static string? Environment(string name) => name == "XDG_DATA_HOME" ? "/xdg/home" : null;
        // XDG_DATA_HOME is set here as well, so this also shows that the option comes first. The
        // relative path is resolved against the current directory.
        Assert.Equal(Path.GetFullPath("rel/dir"), GameOptions.Parse(Split("--data-dir rel/dir")).ResolveDataDir(Environment));
        Assert.Equal(Path.Combine("/xdg/home", "purrcussion"), GameOptions.Parse([]).ResolveDataDir(Environment));
    }
}
