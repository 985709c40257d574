/*
 * Builds one cat card and hands back its QX_CatSkin with the fields pointing at the new objects.
 * Build lays out the back, border, picture and name, then calls helpers for the buttons, the floor
 * badge and the animation row. Clicks go to the component's EditorBinding methods, and the texts
 * that vary by cat start empty. Positions are fixed offsets inside CELL, measured from the card's
 * top left to each element's centre, so changing one size usually means checking its neighbours.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Art;
using Purrcussion.Game.Localization;
using Purrcussion.Game.UI.Screens.Shop;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// The card of one cat in the cat tab: the shop's picture, name and buttons, and for a cat that
/// lives in the house a floor badge, a border and the arrows that choose what it does there.
/// </summary>
public static class CatSkinTemplate
{
    /// <summary>
    /// From top to bottom the card holds the picture (y 30 to 270), the name (281 to 331), the
    /// button (332 to 412) and the animation row (430 to 502), which leaves 18 free at the bottom.
    /// </summary>
    public static readonly Vector2 CELL = new(320, 520);

    private static readonly Vector2 BUTTON = new(270, 80);
    private const float BUTTON_Y = 372;
    private const float ANIMATION_Y = 466;
    private static readonly Color Floor = new(0.40f, 0.72f, 0.60f);

    public static QX_CatSkin Build(Transform parent)
    {
        var root = HouseCardKit.Cell(parent, "CatSkin", CELL);
        var t = root.Transform;
        // Added before the widgets because the buttons below bind their clicks to this component's
        // methods.
        var entry = root.AddComponent<QX_CatSkin>();
        HouseCardKit.Back(t, CELL);
        // Comes before the picture, name and buttons, because its filled inner box spans nearly
        // the whole card and would cover them.
        entry.m_floorBorder = Border(t);
        entry.m_selectedToggle = HouseCardKit.Selected(t, new Vector2(160, 150), 250, new Vector2(276, 236));
        var picture = new SceneObject("Picture", t);
        UiKit.Place(picture, Vector2.Zero, new Vector2(160, 150), new Vector2(240, 240));
        entry.m_catPicture = picture.AddComponent<QX_CatPicture>();
        entry.m_nameText = UiKit.Text(t, "Name", "", 36, UiKit.Cocoa, Vector2.Zero, new Vector2(160, 306), new Vector2(300, 50));
        entry.m_nameText.AutoShrink = true;
        // With wrapping off, a long name has to shrink to fit the 300 wide box and stays on one
        // line.
        entry.m_nameText.WordWrap = false;
        Buttons(t, entry);
        // The lock shares the top-left corner with the floor badge, so the two would overlap if
        // both were shown; the notice dot sits in the opposite corner.
        entry.m_lockIcon = ShopIcons.Lock(t, new Vector2(46, 46), 62);
        entry.m_noticeDot = ShopIcons.NoticeDot(t, new Vector2(CELL.X - 36, 36), 44);
        entry.m_floorText = FloorBadge(t);
        // Climbs from the label to the circle that holds it, so the label must stay a direct child
        // of the badge. An object put between them would become m_floorBadge instead, and hiding
        // it would leave the circle visible.
        entry.m_floorBadge = entry.m_floorText.Transform.Parent!.Owner;
        entry.m_animationControls = AnimationControls(t, entry, out entry.m_animationText);
        return entry;
    }

    /// <summary>
    /// The four buttons and the daily mark all sit at the same spot, so they are alternatives: two
    /// active at once would cover each other.
    /// </summary>
    private static void Buttons(Transform t, QX_CatSkin entry)
    {
        var at = new Vector2(CELL.X / 2, BUTTON_Y);
        entry.m_freeButton = HouseCardKit.Use(t, at, BUTTON, entry.EditorBinding_Equip).SceneObject;
        entry.m_buyButton = HouseCardKit.Buy(t, at, BUTTON, entry.EditorBinding_Buy, out entry.m_priceText).SceneObject;
        entry.m_adsButton = HouseCardKit.Ads(t, at, BUTTON, entry.EditorBinding_Ads, out entry.m_adsCountText).SceneObject;
        var progress = UiKit.Button(t, "ProgressButton", "", UiKit.Peach, Vector2.Zero, at, BUTTON, entry.EditorBinding_Progress);
        ShopIcons.Paw(progress.Transform, new Vector2(52, 40), 46, UiKit.Cocoa);
        entry.m_progressText = HouseCardKit.ButtonText(progress.Transform, "Progress", UiKit.Cocoa, BUTTON);
        entry.m_progressButton = progress.SceneObject;
        // A plain box with no click handler, although the field that keeps it is named as a
        // button.
        var daily = UiKit.Box(t, "DailyRewardMark", SkinItemTemplate.Lilac, Vector2.Zero, at, BUTTON, BUTTON.Y / 2);
        ShopIcons.Gift(daily.Transform, new Vector2(52, 38), 50);
        HouseCardKit.ButtonText(daily.Transform, "Daily", Color.White, BUTTON).SetAuthored("<b>Daily gift</b>");
        entry.m_dailyRewardButton = daily.SceneObject;
    }

    /// <summary>A mint frame around the card of a cat that lives in the house.</summary>
    private static SceneObject Border(Transform t)
    {
        var border = UiKit.Box(t, "FloorBorder", Floor, Vector2.Zero, CELL / 2, CELL - new Vector2(2, 6), 36);
        border.RaycastTarget = false;
        // Filled in the card's colour so that only a frame shows: 318 x 514 outside and 298 x 494
        // inside leave 10 pixels on each side.
        UiKit.Box(border.Transform, "Inside", HouseCardKit.Card, new Vector2(0.5f), Vector2.Zero, CELL - new Vector2(22, 26), 28).RaycastTarget = false;
        return border.SceneObject;
    }

    /// <summary>The floor the cat lives on ("01"), in a round badge at the card's top-left.</summary>
    private static Label FloorBadge(Transform t)
    {
        var badge = UiKit.Circle(t, "FloorBadge", Floor, Vector2.Zero, new Vector2(50, 50), 74);
        badge.RaycastTarget = false;
        var text = UiKit.Text(badge.Transform, "Floor", "", 34, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(74, 60));
        text.WordWrap = false;
        return text;
    }

    /// <summary>"‹ Idle ›": the arrows step through what the cat does in the house.</summary>
    private static SceneObject AnimationControls(Transform t, QX_CatSkin entry, out Label text)
    {
        // One parent for the pill, arrows and label, so that m_animationControls can show or hide
        // them together.
        var row = new SceneObject("AnimationControls", t);
        UiKit.Place(row, Vector2.Zero, new Vector2(CELL.X / 2, ANIMATION_Y), new Vector2(300, 72));
        var pill = UiKit.Box(row.Transform, "Pill", Floor.WithAlpha(0.18f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 72), 36);
        pill.RaycastTarget = false;
        Arrow(row.Transform, "PreviousAnimation", new Vector2(0f, 0.5f), new Vector2(38, 0), flip: true, entry.EditorBinding_PreviousAnimation);
        Arrow(row.Transform, "NextAnimation", new Vector2(1f, 0.5f), new Vector2(-38, 0), flip: false, entry.EditorBinding_NextAnimation);
        // The arrows cover x 4 to 72 and 228 to 296 of the 300 wide row, so the label has about
        // 156 between them and shrinks longer text to fit.
        text = UiKit.Text(row.Transform, "Animation", "", 34, UiKit.Cocoa, new Vector2(0.5f), Vector2.Zero, new Vector2(160, 60));
        text.WordWrap = false;
        text.AutoShrink = true;
        return row;
    }

    private static void Arrow(Transform parent, string name, Vector2 anchor, Vector2 offset, bool flip, Action onClick)
    {
        var button = UiKit.Button(parent, name, "", Floor, anchor, offset, new Vector2(68, 68), onClick);
        var icon = new SceneObject("Icon", button.Transform);
        UiKit.Place(icon, new Vector2(0.5f), Vector2.Zero, new Vector2(44, 44));
        var image = icon.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Sprite = ShapeSprites.Triangle();
        // The unturned triangle serves the next arrow; half a turn points it the other way. The
        // icon is an object of its own, so the button itself is not rotated.
        if (flip) icon.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
    }
}
