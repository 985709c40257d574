using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// One piece of furniture of the house: its bare look (the Default picture) until a skin is
/// equipped, then that skin's picture; a highlight while its panel is open; a little bounce when
/// a new skin goes on. A tap hands it to the screen.
/// </summary>
public class QX_ItemHouse : Component
{
    /// <summary>How big the bounce of a new skin gets (share of the size) and how long it lasts, seconds.</summary>
    public const float BOUNCE = 0.14f;
    public const float BOUNCE_SECONDS = 0.45f;

    public class Config
    {
        public Action<QX_ItemHouse>? onItemUpdate;
    }

    public ItemHouseName m_itemName;
    public FloorName m_itemFloorName;
    public int m_itemSkinID;
    public QX_StateVisualToggle? m_unlockedToggle;
    public Image? m_shadow;
    public Image? m_image;
    public Image? m_highlight;
    public Transform? m_scaleTarget;
    public Config m_config = new();

    private Tween? m_bounce;

    public bool IsHighlighted => m_highlight?.SceneObject.ActiveSelf ?? false;

    /// <summary>The picture now shown: the equipped skin's, or the bare item's.</summary>
    public string ShownPicture => Pictures()?.GetItemSkinImage(m_itemName, (ItemSkinID)m_itemSkinID) ?? "";

    public void SetConfig(Config config) => m_config = config;

    /// <summary>Shows the skin the profile has equipped (0, the bare item, when none).</summary>
    public void Draw()
    {
        var profile = HouseContext.Profile;
        SetSkin(profile?.GetItemHouseSkinData(m_itemName) ?? 0);
        var pictures = Pictures();
        if (m_shadow != null) HouseArt.Show(m_shadow, pictures?.GetItemSkinImage(m_itemName, ItemSkinID.Default));
        if (m_highlight != null)
        {
            HouseArt.Show(m_highlight, pictures?.GetItemSkinHighlight(m_itemName));
            m_highlight.SceneObject.SetActive(false);
        }
    }

    /// <summary>Shows a skin: its picture over the bare look for a non-zero skin, the bare look for 0.</summary>
    public void SetSkin(int skinID)
    {
        m_itemSkinID = skinID;
        m_unlockedToggle?.SetState(skinID != 0);
        if (m_image != null) HouseArt.Show(m_image, Pictures()?.GetItemSkinImage(m_itemName, (ItemSkinID)skinID));
    }

    /// <summary>A new skin goes on: the picture changes and the item bounces.</summary>
    public void ChangeSkin(int skinID)
    {
        SetSkin(skinID);
        PlayScaleAnimation();
    }

    public void PlayScaleAnimation()
    {
        var t = m_scaleTarget ?? Transform;
        m_bounce?.Kill();
        t.LocalScale = System.Numerics.Vector3.One;
        m_bounce = t.PunchScale(new System.Numerics.Vector3(BOUNCE, BOUNCE, 0), BOUNCE_SECONDS, vibrato: 4, elasticity: 0.6f).SetUpdate(true);
    }

    public void SetHighlight(bool on) => m_highlight?.SceneObject.SetActive(on);

    public void EditorBinding_OnItemUpdate() => m_config.onItemUpdate?.Invoke(this);

    private static ItemHouseSkinDataCollection? Pictures() => HouseContext.Table<ItemHouseSkinDataCollection>();
}
