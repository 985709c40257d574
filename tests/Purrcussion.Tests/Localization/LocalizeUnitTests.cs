/*
 * Checks how a label keeps its text in step with the language, whether the text was authored, set
 * by code with values, or marked as written. Labels come from TranslationFixture with a
 * LocalizeUnit attached, and ChangeLanguage on the manager refreshes them. The last two tests
 * cover the pure helpers beneath this: LocalizeIds turns English text into a table ID, and
 * TextWrapping sets the outer tags aside so that only the inner text is translated.
 */
using Purrcussion.Game.Localization;

namespace Purrcussion.Tests.Localization;

public class LocalizeUnitTests
{
    [Fact]
    public void Authored_texts_follow_the_language_and_keep_their_outer_tags()
    {
        var f = new TranslationFixture("Japanese");
        var label = f.Label("<b>Play</b>");
        // Before Init no table is loaded, so the label must still show its authored text rather
        // than an empty one or an ID.
        Assert.Equal("<b>Play</b>", label.Text);
        f.Init();
        Assert.Equal("<b>プレイ</b>", label.Text);
        f.Manager.ChangeLanguage("Turkish");
        Assert.Equal("<b>Oyna</b>", label.Text);
        f.Manager.ChangeLanguage("English");
        Assert.Equal("<b>Play</b>", label.Text);
        Assert.Equal("English", f.Settings.language);
    }

    [Fact]
    public void A_text_whose_language_already_matches_is_not_looked_up()
    {
        var f = new TranslationFixture("English");
        var label = f.Label("Play");
        f.Init();
        // The table row changes, but the unit shows English already: nothing is looked up.
        f.Manager.dic["Play"].English = "Changed";
        label.GetComponent<LocalizeUnit>()!.Refresh();
        Assert.Equal("Play", label.Text);
    }

    [Fact]
    public void Texts_set_by_code_take_their_values_in_every_language()
    {
        var f = new TranslationFixture("English");
        f.Init();
        var label = f.Label("");
        label.SetLocalized(new LocalText("Reward in {0} s"), 5);
        Assert.Equal("Reward in 5 s", label.Text);
        f.Manager.ChangeLanguage("Japanese");
        Assert.Equal("あと5秒", label.Text);
        // The same text is set again with another value, as a countdown does each second. The new
        // value must go into the current language's pattern, so 4 gives あと4秒.
        label.SetLocalized(new LocalText("Reward in {0} s"), 4);
        Assert.Equal("あと4秒", label.Text);
    }

    [Fact]
    public void Names_stay_as_written_and_unknown_code_texts_show_their_english()
    {
        var f = new TranslationFixture("Japanese");
        f.Init();
        var name = f.Label("");
        // "Play" has a row in the table, so the label staying "Play" in Korean shows that
        // SetAsWritten skips the look-up. The other label's text has no row and falls back to its
        // English.
        name.SetAsWritten("Play");
        var fresh = f.Label("");
        fresh.SetLocalized("Brand new line");
        f.Manager.ChangeLanguage("Korean");
        Assert.Equal("Play", name.Text);
        Assert.Equal("Brand new line", fresh.Text);
    }

    /// <summary>
    /// Spaces become underscores and tags are dropped. Question marks, apostrophes, colons and
    /// slashes go, while exclamation marks and braces stay. Dropping the slash in "3 / 4" leaves
    /// two spaces, which give one underscore: 3_4. The table's IDs must follow these rules or a
    /// text is not found.
    /// </summary>
    [Theory]
    [InlineData("Touch sensitivity", "Touch_sensitivity")]
    [InlineData("Sorry!", "Sorry!")]
    [InlineData("Enjoying Purrcussion?", "Enjoying_Purrcussion")]
    [InlineData("A snack fell! Keep going?", "A_snack_fell!_Keep_going")]
    [InlineData("Don't stop: 3 / 4", "Dont_stop_3_4")]
    [InlineData("<b>Hold to continue</b>", "Hold_to_continue")]
    [InlineData("Reward in {0} s", "Reward_in_{0}_s")]
    public void Ids_come_from_the_english(string content, string id) => Assert.Equal(id, LocalizeIds.FromContent(content));

    /// <summary>
    /// Tags are set aside only if they enclose the whole text. "&lt;b&gt;A&lt;/b&gt; and
    /// &lt;b&gt;B&lt;/b&gt;" begins and ends with a tag, but the first one closes after A, so the
    /// text stays in one piece.
    /// </summary>
    [Theory]
    [InlineData("<b>Play</b>", "<b>", "Play", "</b>")]
    [InlineData("<b><color=#fff>Go</color></b>", "<b><color=#fff>", "Go", "</color></b>")]
    [InlineData("<b>AD</b> to play", "", "<b>AD</b> to play", "")]
    [InlineData("<b>A</b> and <b>B</b>", "", "<b>A</b> and <b>B</b>", "")]
    public void Only_whole_outer_tags_are_kept_aside(string text, string prefix, string inner, string suffix) =>
        Assert.Equal(new TextWrapping(prefix, inner, suffix), TextWrapping.Split(text));
}
