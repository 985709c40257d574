/*
 * Checks the main menu's buttons against one table that pairs a button's name with the screen it
 * should lead to. The first test keeps the table complete by comparing it with the buttons found
 * on the bars. The second taps each listed button, waits for a screen, compares the topmost one
 * with the table and goes back with Escape.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Tests.Menu;

/// <summary>No button of the menu leaves the player without a screen: each opens one, and Escape comes back to the menu.</summary>
public class MenuPathsTests
{
    /// <summary>Every button of the menu's bars, with the screen it opens (the menu itself for its tabs).</summary>
    public static TheoryData<string, int> MenuButtons() => new()
    {
        { "Settings", GUIName.GUI_UISettingsHandler },
        { "DesignHome", GUIName.GUI_UIBuildHouseHandler },
        { "SongsTab", GUIName.GUI_UIMainMenuHandler },
        { "ShopTab", GUIName.GUI_UIMainMenuHandler },
        { "DailyReward", GUIName.GUI_UIDailyRewardHandler },
        { "LuckyWheel", GUIName.GUI_UILuckyWheelHandler },
    };

    [Fact]
    public void The_list_names_every_button_of_the_menu_bars()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        // A button belongs to a bar only as a direct child of one of these three transforms, so
        // buttons deeper down, such as those in song items, are not counted. Inactive ones are,
        // and a new bar has to be added here.
        var bars = new[] { f.Menu.Transform, f.Menu.m_songSkinButtonGroup!.Transform, f.Menu.m_settingsButton!.Transform.Parent! };
        var onBars = f.Menu.SceneObject.GetComponentsInChildren<Button>(includeInactive: true)
            .Where(b => bars.Contains(b.Transform.Parent)).Select(b => b.Name).Order();
        Assert.Equal(MenuButtons().Select(row => (string)row[0]).Order(), onBars);
    }

    [Theory]
    [MemberData(nameof(MenuButtons))]
    public void Each_menu_button_shows_a_screen_and_Escape_comes_back_to_the_menu(string button, int screen)
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p, coins: 100));
        // Single throws when the name is missing or occurs twice, so a renamed button fails here
        // before any tap.
        var target = f.Menu.SceneObject.GetComponentsInChildren<Button>().Single(b => b.Name == button);
        f.Game.Step();
        f.Game.Tap(target.GetComponent<RectTransform>()!.GetRect().Center);
        f.Game.StepUntil(() => !f.Gui.IsShowed(GUIName.GUI_UILoadingHandler) && TopScreen(f.Gui) >= 0, 8, "a screen after " + button);
        // The extra half second catches a screen that shows briefly and then closes.
        f.Game.StepSeconds(0.5f);
        int top = TopScreen(f.Gui);
        Assert.True(top >= 0, $"{button} left no screen showing");
        Assert.Equal(screen, top);

        f.PressEscape();
        f.Game.StepUntil(() => f.Gui.IsGUIOnTop(GUIName.GUI_UIMainMenuHandler), 5, "the menu after Escape");
        f.WaitForMenu();
        Assert.Equal(GUIName.GUI_UIMainMenuHandler, TopScreen(f.Gui));
    }

    /// <summary>The shown screen whose canvas is highest, -1 when none shows.</summary>
    private static int TopScreen(GUIManager gui)
    {
        // The index in listHandler doubles as the screen's GUIName number, which is why callers
        // can compare the two. Starting from the lowest int lets a negative sorting order win, and
        // the strict comparison keeps the earlier screen on a tie: orders 10, 30 and 30 at indices
        // 0, 2 and 5 give 2.
        int top = -1, order = int.MinValue;
        for (int i = 0; i < gui.listHandler.Count; i++)
        {
            var handler = gui.listHandler[i];
            if (handler == null || !handler.IsShowed() || handler.guiCanvas == null) continue;
            if (handler.guiCanvas.SortingOrder > order) (top, order) = (i, handler.guiCanvas.SortingOrder);
        }
        return top;
    }
}
