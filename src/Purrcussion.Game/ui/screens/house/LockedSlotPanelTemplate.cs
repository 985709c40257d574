/*
 * Builds the cover that lies over the cat grid while a slot is locked, and returns its
 * QX_LockedCatHousePanel with name, price, buttons and notice dot assigned. The cover is built
 * inactive and with an empty name; QX_ItemUpdatePanel.OpenSlot passes the slot and its table row
 * to the component's Open.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Localization;
using Purrcussion.Game.UI.Screens.Shop;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>The cover of a locked slot's cat tab: the locked cushion, the spot's name and its one way to open.</summary>
public static class LockedSlotPanelTemplate
{
    private static readonly Vector2 BUTTON = new(360, 100);

    public static QX_LockedCatHousePanel Build(Transform parent)
    {
        var root = UiKit.Panel(parent, "LockedCatHousePanel", HouseCardKit.Card, 40);
        // Must exist before the buttons below, which bind their clicks to this instance's methods.
        var panel = root.SceneObject.AddComponent<QX_LockedCatHousePanel>();
        var t = root.Transform;
        var picture = new SceneObject("Cushion", t);
        UiKit.Place(picture, new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(240, 240));
        var image = picture.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        HouseArt.Keep(image, HouseArt.SLOT_LOCKED);
        panel.m_nameText = UiKit.Text(t, "Name", "", 52, UiKit.Cocoa, new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(900, 70));
        panel.m_nameText.AutoShrink = true;
        UiKit.Text(t, "Hint", "Open this spot for another cat", 38, UiKit.Cocoa.WithAlpha(0.7f), new Vector2(0.5f, 0f), new Vector2(0, 395), new Vector2(900, 60));

        // One centre for the three buttons, which lie exactly on top of each other, so only one
        // should be active at a time.
        var at = new Vector2(540, 510);
        panel.m_freeButton = UiKit.Button(t, "FreeButton", "Open", UiKit.Mint, Vector2.Zero, at, BUTTON, panel.EditorBinding_Free).SceneObject;
        panel.m_buyButton = HouseCardKit.Buy(t, at, BUTTON, panel.EditorBinding_Buy, out panel.m_priceText).SceneObject;
        var ads = HouseCardKit.Ads(t, at, BUTTON, panel.EditorBinding_Ads, out var adsText);
        adsText.SetAuthored("<b>Free</b>");
        panel.m_adsButton = ads.SceneObject;
        // The offset is (180 - 12, -50 + 8) = (168, -42), which sets the dot at (708, 468), just
        // inside the button's top right corner.
        panel.m_noticeDot = ShopIcons.NoticeDot(t, at + new Vector2(BUTTON.X / 2 - 12, -BUTTON.Y / 2 + 8), 44);
        root.SceneObject.SetActive(false);
        return panel;
    }
}
