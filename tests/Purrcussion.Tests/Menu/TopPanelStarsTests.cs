/*
 * Plays a short level to its result, goes home and checks that the stars in the profile and the
 * text on the menu's top panel agree. It runs once as the tutorial and once as a normal song.
 */
using DUzuzovaze.GUI;
using Purrcussion.Game.Play;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.UI.Widgets;
using Purrcussion.Tests.Level;

namespace Purrcussion.Tests.Menu;

public class TopPanelStarsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_on_the_menu_after_a_result_the_top_panel_counts_the_new_stars(bool tutorial)
    {
        using var f = new LevelFixture(pastTutorial: !tutorial);
        f.WithoutBonusCoins();
        var chart = new ChartFixture();
        // Seven notes, one second apart from 2 to 8 inclusive, keep the level short.
        for (float t = 2; t <= 8; t += 1) chart.Note(t, 4);
        // The tutorial case plays song id 0 on a profile that is not past the tutorial.
        f.Start(chart.Json(), songId: tutorial ? 0 : LevelFixture.SONG_ID);
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIEndGameHandler), 40, "the result");
        var end = f.Gui.GetGUI<UIEndGame>(GUIName.GUI_UIEndGameHandler)!;
        f.Game.StepSeconds(1);
        end.OnHome();
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIMainMenuHandler), 10, "the menu");
        // Leaves the menu a second to refresh before the panel is read.
        f.Game.StepSeconds(1);
        var menu = f.Gui.GetGUI<UIMainMenu>(GUIName.GUI_UIMainMenuHandler)!;
        var panel = menu.SceneObject.GetComponentInChildren<QX_TopPanel>()!;
        // The tutorial's stars are not kept: it is a first try, not one of the songs.
        int expected = tutorial ? 0 : 3;
        Assert.Equal(expected, f.Profile.GetAllLevelStar());
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.m_starText!.Text);
    }
}
