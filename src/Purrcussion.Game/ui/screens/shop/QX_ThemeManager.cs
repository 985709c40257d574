namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>Shows the selected theme's background behind the stage.</summary>
public partial class QX_ThemeManager : DUzuzovaze.Internal.SingletonMono<QX_ThemeManager>
{
    public int CurrentThemeID { get; private set; } = 1;

    public void ChangeThemeBackGround(int themeID) => CurrentThemeID = themeID;
}
