/*
 * Builds the update panel's sheet once, hidden, and wires its parts into a QX_ItemUpdatePanel.
 * Build anchors the sheet to the bottom edge, adds the header, fills one group per tab and
 * registers both groups with an activator keyed by ItemUpdateType. No skin or cat cards are made
 * here: the panel receives the parent transforms and the card builders, and creates cards when it
 * opens. The two clips move the same sheet through Slide, which sets its offset from a 0 to 1
 * share.
 */
using System.Numerics;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Art;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// The update panel's look: a sheet along the bottom of the screen with a title and a close
/// button over the item tab (a row of skins) or the cat tab (a grid of cats, the locked-slot
/// cover and the tutorial list). It slides up to show and down to hide.
/// </summary>
public static class ItemUpdatePanelTemplate
{
    public const float HEIGHT = 860f;
    public const float HEADER = 118f;
    public const float SHOW_SECONDS = 0.3f;
    public const float HIDE_SECONDS = 0.2f;

    /// <summary>Where the cat grid's first card sits in the sheet (its top-left, design pixels).</summary>
    public static readonly Vector2 FirstCatCell = new(12 + GRID_LEFT, HEADER + GRID_TOP);

    /// <summary>
    /// These paddings feed both the grid layout and FirstCatCell, which comes to (40, 128): 12 + 28
    /// across and 118 + 10 down. The 12 repeats the left inset set in CatGrid, so change both
    /// together.
    /// </summary>
    private const float GRID_LEFT = 28f;
    private const float GRID_TOP = 10f;

    public static QX_ItemUpdatePanel Build(UIBuildHouse screen, Transform parent)
    {
        var root = RectTransform.Create("ItemUpdatePanel", parent);
        // Both anchors lie on the bottom edge and span its width, so a zero width delta means as
        // wide as the parent, and the bottom pivot lets the sheet rest on that edge.
        root.AnchorMin = new Vector2(0, 1);
        root.AnchorMax = Vector2.One;
        root.Pivot = new Vector2(0.5f, 1);
        root.SizeDelta = new Vector2(0, HEIGHT);
        var panel = root.SceneObject.AddComponent<QX_ItemUpdatePanel>();
        var t = root.Transform;
        // The backing is 940 high and centred at 470, so it runs from the sheet's top to 80 past
        // its bottom. That strip shows when the OutBack ease lifts the sheet above its resting
        // place.
        var back = UiKit.Box(t, "Background", new Color(1f, 0.95f, 0.89f), new Vector2(0.5f, 0f), new Vector2(0, (HEIGHT + 80) / 2), new Vector2(1080, HEIGHT + 80), 56);
        // Takes taps on the sheet's empty areas, so they don't reach the house behind it.
        back.RaycastTarget = true;
        UiKit.Box(t, "Rim", Color.White.WithAlpha(0.7f), new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(180, 10), 5).RaycastTarget = false;
        panel.m_titleText = UiKit.Text(t, "Title", "", 50, UiKit.Cocoa, new Vector2(0.5f, 0f), new Vector2(0, 66), new Vector2(760, 80));
        panel.m_titleText.AutoShrink = true;
        panel.m_titleText.WordWrap = false;
        CloseButton(t, screen.EditorBinding_CloseUpdatePanel);

        var items = MenuKit.Group(t, "ItemTab");
        ItemRow(items.Transform, panel);
        var cats = MenuKit.Group(t, "CatTab");
        CatGrid(cats.Transform, panel);
        // The branch keys must match the ItemUpdateType values, since tabs are switched by that
        // number.
        var tabs = root.SceneObject.AddComponent<QX_BranchingActivator>();
        tabs.AddBranch((int)ItemUpdateType.Item, items);
        tabs.AddBranch((int)ItemUpdateType.Cat, cats);
        tabs.Activate((int)ItemUpdateType.Item);
        panel.m_tabs = tabs;
        HouseTutorialTemplate.BuildList(t, panel);
        panel.m_animation = Clips(root.SceneObject);
        root.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The row's centre is at 118 + 24 + 310 = 452, which puts the cards between 142 and 762 of the
    /// 860 high sheet. Four cards take 4 × 244 + 3 × 12 = 1012 of the 1060 width.
    /// </summary>
    private static void ItemRow(Transform tab, QX_ItemUpdatePanel panel)
    {
        var row = new SceneObject("Skins", tab);
        UiKit.Place(row, new Vector2(0.5f, 0f), new Vector2(0, HEADER + 24 + ItemSkinTemplate.CELL.Y / 2), new Vector2(1060, ItemSkinTemplate.CELL.Y));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildAlignment = LayoutAlignment.TopCenter;
        panel.m_itemSkinRoot = row.Transform;
        // Stores the builder without calling it; it needs only a parent and returns a wired card.
        panel.m_itemSkinTemplate = ItemSkinTemplate.Build;
    }

    private static void CatGrid(Transform tab, QX_ItemUpdatePanel panel)
    {
        var area = MenuKit.Group(tab, "Cats");
        // The top inset keeps the grid and the locked cover below the title and close button.
        area.GetComponent<RectTransform>()!.SetInsets(12, HEADER, 12, 0);
        var scroll = ScrollView.Create("CatGrid", area.Transform);
        var content = scroll.Content!;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CatSkinTemplate.CELL;
        grid.Spacing = new Vector2(20, 16);
        grid.Constraint = Purrcussion.Engine.UI.GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.Padding = new LayoutPadding(GRID_LEFT, GRID_TOP, 0, 60);
        content.SceneObject.AddComponent<ContentSizeFitter>();
        panel.m_catScroll = scroll;
        panel.m_catSkinRoot = content.Transform;
        panel.m_catSkinTemplate = CatSkinTemplate.Build;
        // Shares the inset area with the grid, so the cover hides the cats but leaves the header
        // usable.
        panel.m_lockedPanel = LockedSlotPanelTemplate.Build(area.Transform);
    }

    private static void CloseButton(Transform t, Action onClick)
    {
        var o = new SceneObject("Close", t);
        UiKit.Place(o, new Vector2(1f, 0f), new Vector2(-74, 66), new Vector2(96, 96));
        var image = o.AddComponent<Image>();
        image.PreserveAspect = true;
        image.Sprite = ArtPictures.LoadShipped("ui/kit/close_button", 128);
        // Without the shipped picture a coral circle is drawn instead, so the button can still be
        // seen and pressed.
        if (image.Sprite == null)
        {
            image.Shape = ImageShape.Circle;
            image.Color = UiKit.Coral;
        }
        o.AddComponent<Button>().AddListener(onClick);
    }

    /// <summary>The show clip slides the sheet up from below the screen; the hide clip slides it back down.</summary>
    private static GUIClipPlayer Clips(SceneObject root)
    {
        var player = root.AddComponent<GUIClipPlayer>();
        // Starts at away 1 and ends at 0; an overshoot past 1 in the ease makes away negative,
        // which raises the sheet briefly.
        player.AddClip(new GUIClip(SHOW_SECONDS, (o, t) => Slide(o, 1f - Easing.Evaluate(Ease.OutBack, t / SHOW_SECONDS))), QX_ItemUpdatePanel.SHOW_CLIP);
        // InCubic starts slowly: halfway through, at 0.1 s, the share is 0.125 and the sheet is
        // only 112.5 down.
        player.AddClip(new GUIClip(HIDE_SECONDS, (o, t) => Slide(o, Easing.Evaluate(Ease.InCubic, t / HIDE_SECONDS))), QX_ItemUpdatePanel.HIDE_CLIP);
        return player;
    }

    /// <summary>0 shows the sheet in place, 1 puts it just below the screen.</summary>
    private static void Slide(SceneObject sheet, float away)
    {
        var rt = sheet.GetComponent<RectTransform>()!;
        // Positive y is downwards; a share of 1 moves the sheet 900, its own height plus 40.
        rt.AnchoredPosition = new Vector2(0, away * (HEIGHT + 40));
    }
}
