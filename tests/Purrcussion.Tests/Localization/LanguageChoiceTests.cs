/*
 * Follows the chosen language from its two entrances, the flags in the settings and the --language
 * option, to the texts drawn and the profile on disk. Both paths end in StoredLanguage, which
 * reads the preference file itself rather than the game's memory. The game must quit before that
 * file is read. Names that the option does not take fail while the arguments are parsed, before
 * any game starts.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Localization;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Tests.Harness;
using Purrcussion.Tests.Menu;

namespace Purrcussion.Tests.Localization;

public class LanguageChoiceTests
{
    [Fact]
    public void Choosing_a_flag_changes_every_text_at_once_marks_it_and_is_kept_over_a_restart()
    {
        using (var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p)))
        {
            f.Menu.EditorBinding_Settings();
            f.Game.Step();
            var settings = f.Gui.GetGUI<UISettings>(GUIName.GUI_UISettingsHandler)!;
            Assert.True(f.Game.Drew("Touch sensitivity"));
            // The flag buttons are found by their language name, and Single fails if a name is
            // missing or doubled. OnClick is invoked directly, so the row's place on screen does
            // not matter.
            settings.m_languageRow!.btnArr.Single(b => b.Name == "Korean").OnClick.Invoke();
            f.Game.Step();
            Assert.True(f.Game.Drew("터치 감도"));
            Assert.False(f.Game.Drew("Touch sensitivity"));
            // The menu under the settings, its cat's bubbles included, shows the language too.
            Assert.DoesNotContain(ScreenTextAudit.Check(f.Game.World, LocalizeManager.Instance, includeInactive: true),
                x => !x.Contains("[Preparing", StringComparison.Ordinal));
            // The marked flag is recognised by its image colour alone. Exactly one button may
            // carry it, so a mark left on the earlier language would fail here.
            var marked = settings.m_languageRow.btnArr.Where(b => b.GetComponent<Purrcussion.Engine.UI.Image>()!.Color == LanguageRow.Marked);
            Assert.Equal("Korean", Assert.Single(marked).Name);
            Assert.Equal("Korean", GSystem.Instance.userData.language);
            f.Game.Quit();
            Assert.Equal("Korean", StoredLanguage(f.Game.DataDir));
        }
    }

    /// <summary>The language as the preference store keeps it on disk.</summary>
    private static string? StoredLanguage(string dataDir)
    {
        // The file is parsed twice because the profile is JSON stored as a string inside the
        // preference JSON: the outer value is read as text, and that text is then parsed for its
        // language.
        var prefs = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")))!;
        var record = prefs[GSystem.PROFILE_KEY + "_UserData"]!.GetValue<string>();
        return System.Text.Json.Nodes.JsonNode.Parse(record)!["language"]!.GetValue<string>();
    }

    [Fact]
    public void The_language_option_starts_the_game_in_it_as_if_it_had_been_chosen()
    {
        using var f = new MenuFixture(GameOptions.Parse(["--language", "ChineseTraditional"]));
        Assert.Equal("ChineseTraditional", LocalizeManager.Instance.CurrentLanguage);
        Assert.Contains(f.Game.TextsDrawn, t => t.Contains("你的第一首歌", StringComparison.Ordinal) || t.Contains("開始", StringComparison.Ordinal));
        // The profile is written in the background; quitting waits for the writer.
        f.Game.Quit();
        Assert.Equal("ChineseTraditional", StoredLanguage(f.Game.DataDir));
    }

    /// <summary>
    /// "Chinese" is refused here although LocalizeManager can look texts up under that name. An
    /// empty name is refused too and does not mean "use the default".
    /// </summary>
    [Theory]
    [InlineData("Klingon")]
    [InlineData("Chinese")]
    [InlineData("")]
    public void The_language_option_takes_only_the_tables_names(string name) =>
        Assert.Throws<ArgumentException>(() => GameOptions.Parse(["--language", name]));
}
