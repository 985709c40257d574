using Purrcussion.Game.Data;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>A theme's background filling its rect: the shipped picture, else a drawing whose ground starts at a share of the height.</summary>
public class QX_ThemeBackdrop : QX_ShapeArt
{
    /// <summary>Where the ground begins, as a share of the rect's height from the top.</summary>
    public float m_groundShare = 0.6f;

    public int ThemeID { get; private set; }

    public void Show(int themeID)
    {
        ThemeID = themeID;
        // The themes are drawn here rather than from their pictures: the stage's floor meets the
        // drawing's ground line at m_groundShare, and thumbnails must look like the stage they select.
        if (TryShowPicture(ShopContext.Table<ThemeDataCollection>()?.GetThemeSpriteByID(themeID), filesOnly: true)) return;
        var box = BeginFill();
        var size = SceneObject.GetComponent<Purrcussion.Engine.UI.RectTransform>()?.Size ?? new System.Numerics.Vector2(1080, 1920);
        ThemeArt.Draw(box, themeID, size.X, size.Y, size.Y * m_groundShare);
        EndLook();
    }
}
