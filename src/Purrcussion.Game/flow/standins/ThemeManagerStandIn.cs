using Purrcussion.Game.UI.Screens.Shop;

namespace Purrcussion.Game.Flow;

/// <summary>The theme manager's call when a level starts, until the theme shop moves its objects itself.</summary>
public static class ThemeManagerStandIn
{
    /// <summary>Moves the menu's theme objects out of the way of the stage (the themes have none yet).</summary>
    public static void MoveDownObject(this QX_ThemeManager manager) { }
}
