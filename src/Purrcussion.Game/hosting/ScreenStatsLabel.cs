using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Game.Hosting;

/// <summary>
/// Names, each frame, the screen on top for the run statistics: the shown screen with the
/// highest sorting order, and for the main menu its tab ("UIMainMenu:songs", "UIMainMenu:shop").
/// </summary>
public sealed class ScreenStatsLabel : Component
{
    private const string MENU_SONGS = "UIMainMenu:songs";
    private const string MENU_SHOP = "UIMainMenu:shop";

    public FrameStats? stats;
    public GUIManager? screens;

    protected override void LateUpdate()
    {
        if (stats == null || screens == null) return;
        stats.Screen = TopScreen(screens);
    }

    public static string? TopScreen(GUIManager manager)
    {
        GUIHandlerBase? top = null;
        int order = int.MinValue;
        for (int i = 0; i < manager.listHandler.Count; i++)
        {
            var h = manager.listHandler[i];
            if (h == null || i == GUIName.GUI_UIGenericOverlayHandler || h.status is not (GUIStatus.Showed or GUIStatus.Showing)) continue;
            int o = h.guiCanvas?.SortingOrder ?? 0;
            if (o < order) continue;
            order = o;
            top = h;
        }
        if (top == null) return null;
        if (top.gui is UIMainMenu menu) return menu.m_currentTab == UIMainMenu.TAB_SHOP ? MENU_SHOP : MENU_SONGS;
        return top.guiName;
    }
}
