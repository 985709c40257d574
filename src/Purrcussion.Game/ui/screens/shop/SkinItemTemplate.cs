/*
 * Builds the scene objects of one skin cell in code and hands back the QX_SkinItem that drives it.
 * Build makes the root, adds the item, then creates the parts from back to front while storing the
 * ones the item needs in its fields and wiring touches to its EditorBinding methods. Buttons
 * stacks the alternative state looks on a single spot, and ButtonText gives them their text.
 * Positions are design pixels from the cell's top left corner with y growing downwards, so moving
 * one part usually means checking its neighbours' numbers.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>The look of a skin on its shelf: picture, name, the state's button, lock and notice dot.</summary>
public static class SkinItemTemplate
{
    /// <summary>
    /// Width and height of one cell. The width is repeated as the literal 320 in SHELF_WIDTH, since
    /// a constant cannot read a static readonly field, so change both together.
    /// </summary>
    public static readonly Vector2 CELL = new(320, 420);

    /// <summary>Design pixels of a whole shelf row: three cells and the spacing between them.</summary>
    /// <summary>Design pixels between the cells of a row.</summary>
    public const float SPACING = 25f;

    /// <summary>
    /// 3 * 320 + 2 * 25 = 1010.
    /// </summary>
    public const float SHELF_WIDTH = 3 * 320 + 2 * SPACING;

    /// <summary>
    /// The board's colour; the lip and the brackets are darker shades derived from it in Shelf.
    /// </summary>
    public static readonly Color Wood = new(0.79f, 0.56f, 0.37f);
    public static readonly Color AdsBlue = new(0.36f, 0.62f, 0.92f);
    public static readonly Color Lilac = new(0.72f, 0.62f, 0.90f);

    /// <summary>
    /// Shared by the state looks in Buttons. Centred on x 160 and BUTTON_Y, it covers x 25 to 295
    /// and y 332 to 412, just inside the 420 high cell.
    /// </summary>
    private static readonly Vector2 BUTTON = new(270, 80);
    private const float BUTTON_Y = 372;

    /// <summary>
    /// Returns a cell with its parts in place but no skin in it: the name, price, advert count and
    /// progress texts are still blank.
    /// </summary>
    public static QX_SkinItem Build(Transform parent)
    {
        var root = new SceneObject("SkinItem", parent);
        var rt = root.AddComponent<RectTransform>();
        // Zero anchors and pivot put the cell's origin in its corner, so the offsets below can be
        // read as positions inside CELL.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = CELL;
        // Added before the parts, because the listeners and fields below need this instance.
        var item = root.AddComponent<QX_SkinItem>();
        var t = root.Transform;

        // Later siblings draw over earlier ones: the shelf and the equipped glow must come before
        // the picture, and the lock and notice dot after it.
        item.m_shelf = Shelf(t);
        item.m_selectedToggle = SelectedLook(t);
        var picture = new SceneObject("Picture", t);
        UiKit.Place(picture, Vector2.Zero, new Vector2(160, 150), new Vector2(250, 250));
        // A fully transparent image gives the button something to touch. The cat and food drawings
        // cannot do it, as QX_ShapeArt switches off raycasts on their parts.
        var previewTarget = picture.AddComponent<Image>();
        previewTarget.Color = Color.Clear;
        picture.AddComponent<Button>().AddListener(item.EditorBinding_Preview);
        var cat = Child(picture.Transform, "Cat", new Vector2(125, 125), new Vector2(250, 250));
        item.m_catPicture = cat.AddComponent<QX_CatPicture>();
        // The cat and the food share the picture's place; the food starts inactive so the two do
        // not overlap.
        var food = Child(picture.Transform, "Food", new Vector2(125, 140), new Vector2(190, 190));
        item.m_foodImage = food.AddComponent<QX_FoodPicture>();
        food.SetActive(false);

        item.m_nameText = UiKit.Text(t, "Name", "", 36, UiKit.Cocoa, Vector2.Zero, new Vector2(160, 316), new Vector2(310, 50));
        item.m_nameText.AutoShrink = true;
        item.m_nameText.WordWrap = false;
        Buttons(t, item);
        item.m_lockIcon = ShopIcons.Lock(t, new Vector2(44, 44), 64);
        item.m_noticeDot = ShopIcons.NoticeDot(t, new Vector2(284, 40), 44);
        return item;
    }

    /// <summary>
    /// Centred on half its own width, the shelf runs from x 0 to 1010, far past this 320 wide cell
    /// and under the two cells to its right. It therefore fits only the first cell of a row.
    /// </summary>
    private static SceneObject Shelf(Transform t)
    {
        var shelf = new SceneObject("Shelf", t);
        UiKit.Place(shelf, Vector2.Zero, new Vector2(SHELF_WIDTH / 2, 282), new Vector2(SHELF_WIDTH, 40));
        UiKit.Box(shelf.Transform, "Board", Wood, new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(SHELF_WIDTH, 26), 10);
        UiKit.Box(shelf.Transform, "Lip", ShapeKit.Darker(Wood, 0.2f), new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(SHELF_WIDTH - 20, 14), 7);
        // Short brackets at the shelf's very ends, clear of the names below it.
        foreach (var x in new[] { 0.012f, 0.988f })
            UiKit.Box(shelf.Transform, "Bracket", ShapeKit.Darker(Wood, 0.3f), new Vector2(x, 0.5f), new Vector2(0, 24), new Vector2(16, 26), 6);
        return shelf;
    }

    /// <summary>
    /// The toggle sits on the same object it is given as m_on and has no m_off. The glow is centred
    /// on the picture's centre (160, 150) and is as wide as the picture.
    /// </summary>
    private static QX_StateVisualToggle SelectedLook(Transform t)
    {
        var on = new SceneObject("Equipped", t);
        UiKit.Stretch(on.AddComponent<RectTransform>());
        UiKit.Circle(on.Transform, "Glow", UiKit.Mint.WithAlpha(0.45f), Vector2.Zero, new Vector2(160, 150), 250);
        ShopIcons.Check(on.Transform, new Vector2(276, 236), 56);
        var toggle = on.AddComponent<QX_StateVisualToggle>();
        toggle.m_on = on;
        toggle.SetState(false);
        return toggle;
    }

    /// <summary>
    /// Six looks share one centre and size, so showing a single one depends on switching the
    /// objects stored in the item's fields. Here only the in-use mark is switched off.
    /// </summary>
    private static void Buttons(Transform t, QX_SkinItem item)
    {
        var at = new Vector2(160, BUTTON_Y);
        // Keeps the label made by UiKit.Button, since it has no icon beside it.
        item.m_freeButton = UiKit.Button(t, "EquipButton", "Use", UiKit.Mint, Vector2.Zero, at, BUTTON, item.EditorBinding_Equip).SceneObject;
        var inUse = UiKit.Box(t, "InUse", new Color(0.86f, 0.95f, 0.90f), Vector2.Zero, at, BUTTON, BUTTON.Y / 2);
        ShopIcons.Check(inUse.Transform, new Vector2(44, 40), 46);
        ButtonText(inUse.Transform, "InUseText", UiKit.Cocoa).SetAuthored("<b>In use</b>");
        // The mark is only a sign, so touches pass through it.
        inUse.RaycastTarget = false;
        inUse.SceneObject.SetActive(false);
        item.m_inUseMark = inUse.SceneObject;

        var buy = UiKit.Button(t, "BuyButton", "", ShopIcons.Gold, Vector2.Zero, at, BUTTON, item.EditorBinding_Buy);
        ShopIcons.Coin(buy.Transform, new Vector2(52, 40), 50);
        item.m_priceText = ButtonText(buy.Transform, "Price", UiKit.Cocoa);
        item.m_buyButton = buy.SceneObject;

        var ads = UiKit.Button(t, "AdsButton", "", AdsBlue, Vector2.Zero, at, BUTTON, item.EditorBinding_Ads);
        ShopIcons.Play(ads.Transform, new Vector2(52, 40), 50, AdsBlue);
        item.m_adsCountText = ButtonText(ads.Transform, "AdsCount", Color.White);
        item.m_adsButton = ads.SceneObject;

        var progress = UiKit.Button(t, "ProgressButton", "", UiKit.Peach, Vector2.Zero, at, BUTTON, item.EditorBinding_Progress);
        ShopIcons.Paw(progress.Transform, new Vector2(52, 40), 46, UiKit.Cocoa);
        item.m_progressText = ButtonText(progress.Transform, "Progress", UiKit.Cocoa);
        item.m_progressButton = progress.SceneObject;

        // A plain box without a listener, although the item's field for it is called a button.
        var daily = UiKit.Box(t, "DailyRewardMark", Lilac, Vector2.Zero, at, BUTTON, BUTTON.Y / 2);
        ShopIcons.Gift(daily.Transform, new Vector2(52, 38), 50);
        var dailyText = ButtonText(daily.Transform, "Daily", Color.White);
        dailyText.SetAuthored("<b>Daily gift</b>");
        item.m_dailyRewardButton = daily.SceneObject;
    }

    /// <summary>The text beside a button's icon; the button's own centred label is removed.</summary>
    private static Label ButtonText(Transform button, string name, Color color)
    {
        // Without this the centred label would remain under the new text; the ?. lets a parent
        // without such a child through.
        button.Find("Label")?.Owner.Destroy();
        // Centred at x 164 and 180 wide, the text covers 74 to 254 of the 270 pixel button,
        // leaving the left end to the icon.
        var label = UiKit.Text(button, name, "", 38, color, Vector2.Zero, new Vector2(164, 40), new Vector2(180, 70));
        label.AutoShrink = true;
        label.WordWrap = false;
        return label;
    }

    /// <summary>
    /// Places the new object by its centre in the parent's own pixels: (125, 125) is the middle of
    /// the 250 pixel picture.
    /// </summary>
    private static SceneObject Child(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        UiKit.Place(o, Vector2.Zero, at, size);
        return o;
    }
}
