/*
 * Builds the scene objects of one theme cell and returns the QX_ThemeItem that drives it. Build
 * lays out the framed thumbnail, the name and the notice dot, and registers one button object per
 * ButtonState with a QX_BranchingActivator. The owned state has a second level, made by
 * FreeBranch, where a toggle chooses between the select button and the in-use mark. The item
 * component is created first because the parts are wired to its methods and stored in its fields.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>The look of a theme: its thumbnail in a frame, its name and the select, buy or advert button.</summary>
public static class ThemeItemTemplate
{
    /// <summary>
    /// The parts are laid out by hand in this box: the thumbnail ends at y 475, the name is centred
    /// at 515 and the button covers 548 to 632.
    /// </summary>
    public static readonly Vector2 CELL = new(480, 640);
    public static readonly Vector2 THUMBNAIL = new(360, 450);

    private static readonly Vector2 BUTTON = new(300, 84);
    private static readonly Vector2 BUTTON_AT = new(240, 590);

    public static QX_ThemeItem Build(Transform parent)
    {
        var root = new SceneObject("ThemeItem", parent);
        var rt = root.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = CELL;
        var item = root.AddComponent<QX_ThemeItem>();
        var t = root.Transform;
        var thumbAt = new Vector2(240, 250);

        // Border and frame are full boxes stacked behind the thumbnail, so only their rims show.
        // The border is 388 wide, the frame 372 and the thumbnail 360, which leaves 8 pixels of
        // coral and 6 of white on either side.
        item.m_border = UiKit.Box(t, "Border", UiKit.Coral, Vector2.Zero, thumbAt, THUMBNAIL + new Vector2(28), 30).SceneObject;
        UiKit.Box(t, "Frame", Color.White, Vector2.Zero, thumbAt, THUMBNAIL + new Vector2(12), 24);
        var thumb = new SceneObject("Thumbnail", t);
        UiKit.Place(thumb, Vector2.Zero, thumbAt, THUMBNAIL);
        // Clips the art to the thumbnail's rect.
        thumb.AddComponent<Mask>();
        // A transparent image that serves as the touch target for the preview button.
        var hit = thumb.AddComponent<Image>();
        hit.Color = Color.Clear;
        thumb.AddComponent<Button>().AddListener(item.EditorBinding_Preview);
        var art = new SceneObject("Art", thumb.Transform);
        UiKit.Stretch(art.AddComponent<RectTransform>());
        item.m_thumbnail = art.AddComponent<QX_ThemeBackdrop>();
        // The ground starts at this share of the height, here 0.68 * 450 = 306 pixels from the
        // thumbnail's top.
        item.m_thumbnail.m_groundShare = 0.68f;

        item.m_nameText = UiKit.Text(t, "Name", "", 38, UiKit.Cocoa, Vector2.Zero, new Vector2(240, 515), new Vector2(440, 54));
        item.m_nameText.AutoShrink = true;
        item.m_nameText.WordWrap = false;

        // Branches are keyed by the enum's integer value, so a new ButtonState needs a branch
        // added here to have a button.
        var branches = root.AddComponent<QX_BranchingActivator>();
        branches.AddBranch((int)QX_ThemeItem.ButtonState.Free, FreeBranch(t, item));
        var buy = UiKit.Button(t, "BuyButton", "", ShopIcons.Gold, Vector2.Zero, BUTTON_AT, BUTTON, item.EditorBinding_Buy);
        ShopIcons.Coin(buy.Transform, new Vector2(60, 42), 54);
        item.m_priceText = ButtonText(buy.Transform, UiKit.Cocoa);
        branches.AddBranch((int)QX_ThemeItem.ButtonState.Buy, buy.SceneObject);
        var ads = UiKit.Button(t, "AdsButton", "", SkinItemTemplate.AdsBlue, Vector2.Zero, BUTTON_AT, BUTTON, item.EditorBinding_Ads);
        ShopIcons.Play(ads.Transform, new Vector2(60, 42), 54, SkinItemTemplate.AdsBlue);
        // This text is fixed, so unlike the price label it is not stored in the item.
        ButtonText(ads.Transform, Color.White).SetAuthored("<b>Watch</b>");
        branches.AddBranch((int)QX_ThemeItem.ButtonState.Ads, ads.SceneObject);
        item.m_buttonBranches = branches;

        // Created last so that it draws over the thumbnail's upper right corner.
        item.m_noticeDot = ShopIcons.NoticeDot(t, new Vector2(404, 40), 48);
        return item;
    }

    /// <summary>An owned theme: the select button, or the in-use mark while it is the chosen one.</summary>
    private static SceneObject FreeBranch(Transform t, QX_ThemeItem item)
    {
        var free = new SceneObject("Owned", t);
        // Filling the cell keeps BUTTON_AT meaning the same spot here as for the buttons parented
        // directly to the cell.
        UiKit.Stretch(free.AddComponent<RectTransform>());
        var select = UiKit.Button(free.Transform, "SelectButton", "Select", UiKit.Mint, Vector2.Zero, BUTTON_AT, BUTTON, item.EditorBinding_Select);
        var inUse = UiKit.Box(free.Transform, "InUse", new Color(0.86f, 0.95f, 0.90f), Vector2.Zero, BUTTON_AT, BUTTON, BUTTON.Y / 2);
        ShopIcons.Check(inUse.Transform, new Vector2(56, 42), 54);
        var label = ButtonText(inUse.Transform, UiKit.Cocoa);
        label.SetAuthored("<b>In use</b>");
        var toggle = free.AddComponent<QX_StateVisualToggle>();
        toggle.m_on = inUse.SceneObject;
        toggle.m_off = select.SceneObject;
        // Set after both objects are assigned, so the branch starts on the select button.
        toggle.SetState(false);
        item.m_selectToggle = toggle;
        return free;
    }

    /// <summary>
    /// Replaces the parent's centred label, if it has one, with text centred at x 176 instead of
    /// the button's middle at 150, which makes room for the icon on the left.
    /// </summary>
    private static Label ButtonText(Transform button, Color color)
    {
        button.Find("Label")?.Owner.Destroy();
        var label = UiKit.Text(button, "Text", "", 40, color, Vector2.Zero, new Vector2(176, 42), new Vector2(200, 70));
        label.AutoShrink = true;
        label.WordWrap = false;
        return label;
    }
}
