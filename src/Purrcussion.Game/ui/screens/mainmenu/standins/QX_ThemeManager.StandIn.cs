namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>STAND-IN until the shop branch lands the theme manager's stage and food-theme calls.</summary>
public partial class QX_ThemeManager
{
    /// <summary>True while the stage objects sit lowered (first run and during a level).</summary>
    public bool IsObjectMovedDown { get; private set; }

    public string CurrentFoodTheme { get; private set; } = "";

    public void MoveDownObject() => IsObjectMovedDown = true;

    public void MoveUpObject() => IsObjectMovedDown = false;

    public void ChangeFoodTheme(string foodSkinID) => CurrentFoodTheme = foodSkinID;
}
