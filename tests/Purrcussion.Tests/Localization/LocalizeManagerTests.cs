/*
 * Checks how a text is found and how the language is chosen, using the small table of
 * TranslationFixture. Look-ups and detection run through a manager after Init, which loads the
 * table and settles the language. The locale tests call SystemLanguage directly, with strings and
 * a dictionary in place of the machine's environment. The last test covers the manager's list of
 * registered units, including after the manager is destroyed.
 */
using Purrcussion.Game.Localization;

namespace Purrcussion.Tests.Localization;

public class LocalizeManagerTests
{
    /// <summary>
    /// The arguments are language, ID, original text and expected result. "Chinese" reads the
    /// traditional column, giving 開始 and not 开始. An unknown language such as "Klingon" has no
    /// column, and with an empty original the ID itself is shown.
    /// </summary>
    [Theory]
    [InlineData("Japanese", "Play", "", "プレイ")]
    [InlineData("Japanese", "Missing", "Authored", "Authored")]
    [InlineData("Japanese", "Missing", "", "Missing")]
    // An empty column falls back to the original, then the ID, not to English.
    [InlineData("Japanese", "Half", "Authored", "Authored")]
    [InlineData("Japanese", "Half", "", "Half")]
    [InlineData("Chinese", "Play", "", "開始")]
    [InlineData("ChineseSimplified", "Play", "", "开始")]
    [InlineData("Klingon", "Play", "", "Play")]
    // The first row of a repeated ID wins.
    [InlineData("ChineseSimplified", "Half", "", "半")]
    public void Look_ups_fall_back_to_the_original_then_the_id(string language, string id, string original, string expected)
    {
        var f = new TranslationFixture(language);
        f.Init();
        Assert.Equal(expected, f.Manager.GetText(id, original));
    }

    /// <summary>
    /// The table holds a line break with a space inside it and a colour tag with stray spaces and a
    /// colour name. Both must come out in a form that can be drawn: a real newline, and RED as
    /// #FF0000.
    /// </summary>
    [Fact]
    public void Loading_cleans_colour_tags_and_line_breaks()
    {
        var f = new TranslationFixture("Japanese");
        f.Init();
        Assert.Equal("一行目\n二行目", f.Manager.GetText("Lines", ""));
        Assert.Equal("<color=#FF0000>赤</color>", f.Manager.GetText("Tint", ""));
    }

    /// <summary>
    /// A stored language wins over the platform's: "French" stays although the platform says
    /// "Korean". With nothing stored the platform's language is taken if the tables have it,
    /// otherwise English.
    /// </summary>
    [Theory]
    [InlineData("", "Korean", "Korean")]
    [InlineData("", "Turkish", "Turkish")]
    [InlineData("", "Hindi", "Hindi")]
    [InlineData("", "", "English")]
    [InlineData("", "Klingon", "English")]
    [InlineData("French", "Korean", "French")]
    public void Detection_takes_any_table_language_only_while_none_is_stored(string stored, string platform, string expected)
    {
        var f = new TranslationFixture(stored, platform);
        f.Init();
        Assert.Equal(expected, f.Settings.language);
    }

    /// <summary>
    /// For Chinese the region or script decides: CN and SG give the simplified table, TW and Hant
    /// the traditional one. A locale without a table gives an empty string, not English; that
    /// choice is left to the caller.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", "Japanese")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("zh-Hant-HK", "ChineseTraditional")]
    [InlineData("zh_SG", "ChineseSimplified")]
    [InlineData("pt_BR.UTF-8", "Portuguese")]
    [InlineData("id_ID", "Indonesian")]
    [InlineData("tr_TR.UTF-8", "Turkish")]
    [InlineData("hi_IN", "Hindi")]
    [InlineData("vi_VN", "Vietnamese")]
    [InlineData("C.UTF-8", "")]
    [InlineData("nl_NL.UTF-8", "")]
    public void System_locales_name_their_language(string locale, string expected) =>
        Assert.Equal(expected, SystemLanguage.FromLocale(locale));

    [Fact]
    public void The_language_list_wins_over_the_locale_unless_the_locale_is_plain_C()
    {
        // "nl" has no table, so the list moves on to "ko" and German from LANG is not used. With
        // LANG set to "C" the list is ignored altogether. Setting LC_ALL to a real locale then
        // overrides that "C", which brings the list back into force, so the answer is Korean and
        // not Russian.
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = "nl:ko", ["LANG"] = "de_DE.UTF-8" };
        Assert.Equal("Korean", SystemLanguage.FromEnvironment(k => env.GetValueOrDefault(k)));
        env["LANG"] = "C";
        Assert.Equal("", SystemLanguage.FromEnvironment(k => env.GetValueOrDefault(k)));
        env["LC_ALL"] = "ru_RU.UTF-8";
        Assert.Equal("Korean", SystemLanguage.FromEnvironment(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void Registering_twice_or_without_a_manager_does_nothing()
    {
        var f = new TranslationFixture();
        var label = f.Label("Play");
        var unit = label.GetComponent<LocalizeUnit>()!;
        f.Manager.Subscride(unit);
        Assert.Single(f.Manager.listText, unit);
        var other = f.Label("Play").GetComponent<LocalizeUnit>()!;
        f.Manager.SceneObject.Destroy();
        // The second unit is taken out by hand, so that if Subscride still added it after the
        // manager is gone, it would show as a second entry.
        f.Manager.listText.Remove(other);
        f.Manager.Subscride(other);
        Assert.Single(f.Manager.listText, unit);
    }
}
