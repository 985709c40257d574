/*
 * Follows the House button from the menu through the loading screen to the finished house, which
 * must replace that screen, hold 9 cat slots and 22 pieces of furniture, and store its name as the
 * profile's location.
 */
using DUzuzovaze.GUI;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens.House;

namespace Purrcussion.Tests.House;

public class HouseOpeningTests
{
    [Fact]
    public void The_House_button_shows_the_loading_screen_and_then_the_house()
    {
        using var h = new HouseFixture();
        h.Menu.Menu.EditorBinding_DesignHome();
        h.Game.Step();
        Assert.True(h.Gui.IsShowed(GUIName.GUI_UILoadingHandler));
        var house = h.WaitForHouse();
        Assert.False(h.Gui.IsShowed(GUIName.GUI_UILoadingHandler));
        Assert.Equal(9, house.m_catHouseItems.Count);
        Assert.Equal(22, house.m_loungeItems.Count + house.m_kitchenItems.Count + house.m_bedRoomItems.Count);
        Assert.Equal("UIBuildHouse", h.Profile.location);
    }
}
