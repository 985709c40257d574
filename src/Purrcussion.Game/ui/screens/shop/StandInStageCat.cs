using Purrcussion.Engine;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// The cat standing on the menu stage until the game's animated cat takes its place: a
/// picture that wears the skin it is given.
/// </summary>
public class StandInStageCat : Component
{
    public QX_CatPicture? m_picture;

    public string SkinID => m_picture?.SkinID ?? "";

    protected override void Start()
    {
        if (m_picture != null && m_picture.SkinID.Length == 0) SetCatSkin(ShopContext.Profile?.CurrentCatSkin ?? "White");
    }

    public void SetCatSkin(string skinID)
    {
        if (m_picture == null || m_picture.SkinID == skinID) return;
        m_picture.SetSkin(skinID);
    }
}
