using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// Under --scripted-house-scroll: presses the menu's House button once the menu is ready past the
/// first-run tutorial, then, with the house open (its tutorial over and its panel closed), swipes
/// the house up and down as <see cref="ScriptedScroll"/> swipes the song list. The frame times
/// from the first swipe go into the statistics file's "scroll" member.
/// </summary>
public class ScriptedHouseScroll : ScriptedScroll
{
    private bool m_pressedHouse;

    protected override bool ReadyToSwipe(InputSystem input, out Rect area)
    {
        area = default;
        var gui = GUIManager.instance;
        var system = GSystem.Instance;
        if (gui == null || system == null || !system.IsStartupFinished) return false;
        var house = gui.GetGUI<UIBuildHouse>(GUIName.GUI_UIBuildHouseHandler);
        if (house != null && gui.IsShowed(GUIName.GUI_UIBuildHouseHandler) && gui.IsGUIOnTop(GUIName.GUI_UIBuildHouseHandler))
        {
            if (!QX_ItemUpdatePanel.IsTutorialDone || house.m_updatePanel is { IsOpen: true } || house.m_scroll == null) return false;
            area = house.m_scroll.Viewport.GetRect();
            return true;
        }
        if (m_pressedHouse || system.mochiUserData.CurrentTutorialStep < TutorialStep.DoneTutorial) return false;
        var menu = gui.GetGUI<UIMainMenu>(GUIName.GUI_UIMainMenuHandler);
        if (menu?.m_designHomeButton is not { IsActiveAndEnabled: true } button || !gui.IsGUIOnTop(GUIName.GUI_UIMainMenuHandler) || !menu.IsReady) return false;
        m_pressedHouse = true;
        button.Click();
        return false;
    }
}
