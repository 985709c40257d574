/*
 * Builds the node tree of one furniture skin card and returns its QX_ItemSkin with the picture,
 * texts, buttons and marks already assigned. Build only lays things out: name and price start
 * empty and are filled by QX_ItemSkin.Init, whose Refresh then picks which parts show. The
 * component is added before the buttons because their click handlers are methods of that instance.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Localization;
using Purrcussion.Game.UI.Screens.Shop;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>The card of one furniture skin: picture, name, the button of its state, lock and notice dot.</summary>
public static class ItemSkinTemplate
{
    public static readonly Vector2 CELL = new(244, 620);

    /// <summary>
    /// Positions are centres measured down from the card's top left, so the button covers 509 to
    /// 587 of the 620 high cell.
    /// </summary>
    private static readonly Vector2 BUTTON = new(216, 78);
    private const float BUTTON_Y = 548;

    public static QX_ItemSkin Build(Transform parent)
    {
        var root = HouseCardKit.Cell(parent, "ItemSkin", CELL);
        var t = root.Transform;
        var entry = root.AddComponent<QX_ItemSkin>();
        HouseCardKit.Back(t, CELL);
        entry.m_selectedToggle = HouseCardKit.Selected(t, new Vector2(CELL.X / 2, 220), 224, new Vector2(204, 324));
        var picture = new SceneObject("Picture", t);
        UiKit.Place(picture, Vector2.Zero, new Vector2(CELL.X / 2, 220), new Vector2(204, 300));
        entry.m_picture = picture.AddComponent<Image>();
        entry.m_picture.PreserveAspect = true;
        entry.m_picture.RaycastTarget = false;
        entry.m_nameText = UiKit.Text(t, "Name", "", 34, UiKit.Cocoa, Vector2.Zero, new Vector2(CELL.X / 2, 428), new Vector2(CELL.X - 24, 96));
        entry.m_nameText.AutoShrink = true;
        var at = new Vector2(CELL.X / 2, BUTTON_Y);
        // Equip, buy and advert buttons share one spot; Refresh turns on at most one of them, by
        // unlock type.
        entry.m_equipButton = HouseCardKit.Use(t, at, BUTTON, entry.EditorBinding_Equip).SceneObject;
        entry.m_buyButton = HouseCardKit.Buy(t, at, BUTTON, entry.EditorBinding_Buy, out entry.m_priceText).SceneObject;
        var ads = HouseCardKit.Ads(t, at, BUTTON, entry.EditorBinding_Ads, out var adsText);
        adsText.SetAuthored("<b>Free</b>");
        entry.m_adsButton = ads.SceneObject;
        entry.m_lockIcon = ShopIcons.Lock(t, new Vector2(44, 44), 56);
        entry.m_noticeDot = ShopIcons.NoticeDot(t, new Vector2(CELL.X - 34, 34), 40);
        return entry;
    }
}
