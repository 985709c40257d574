/*
 * Builds the shop tab's object tree in code and wires its parts together. Build creates the bottom
 * panel with the cat grid, food grid and theme list, registers each as a branch under its ShopType
 * number, then adds the tab buttons carrying the same numbers and last the tutorial. The helpers
 * each make one part and return its controller with the fields already filled in. Creation order
 * matters throughout, both for what lies on top and for components that act as soon as they are
 * enabled.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// The shop tab's content, filling its parent: the stage shows through the top, and a panel at
/// the bottom holds the three tabs over the cat grid, the food grid and the theme list. The
/// tutorial's shade and copy item sit on a canvas of their own above every screen but dialogs.
/// </summary>
public static class ShopTemplate
{
    /// <summary>Design pixels of the tab bar and of the content panel below it.</summary>
    public const float TAB_BAR_HEIGHT = 120f;
    public const float CONTENT_HEIGHT = 900f;

    /// <summary>
    /// Sorting order of the tutorial's own canvas. It has to stay above the screens' canvases and
    /// below those of the dialogs, or the shade would miss a screen or cover a dialog.
    /// </summary>
    public const int TUTORIAL_SORTING_ORDER = 300;

    private static readonly Color Panel = new(1f, 0.97f, 0.91f);

    public static QX_ShopTabController Build(Transform parent)
    {
        var root = RectTransform.Create("Shop", parent);
        root.SetAnchorsStretch();
        var controller = root.SceneObject.AddComponent<QX_ShopTabController>();

        // Y grows downward here, so anchors and pivot at Y 1 hold the panel to the parent's bottom
        // edge. The anchors span X 0 to 1 with no extra width, which makes it as wide as the
        // parent, and only the height is fixed.
        var panel = RectTransform.Create("Panel", root.Transform);
        panel.AnchorMin = new Vector2(0, 1);
        panel.AnchorMax = Vector2.One;
        panel.Pivot = new Vector2(0.5f, 1);
        panel.SizeDelta = new Vector2(0, CONTENT_HEIGHT);
        panel.AnchoredPosition = Vector2.Zero;
        UiKit.Panel(panel.Transform, "Background", Panel, 48);

        var branches = panel.SceneObject.AddComponent<QX_BranchingActivator>();
        controller.m_shopBranches = branches;
        var cats = SkinGrid(panel.Transform, "CatGrid", SkinTabType.Cat, out var catScroll);
        var foods = SkinGrid(panel.Transform, "FoodGrid", SkinTabType.Food, out _);
        controller.m_skinContents.Add(cats);
        controller.m_skinContents.Add(foods);
        var themes = ThemeList(panel.Transform);
        // Made after the grids so that it lies over them. The food grid gets the picture to fill,
        // while the badge around it goes to the food branch below and so comes and goes with that
        // tab.
        foods.m_skinPreviewImg = FoodPreview(panel.Transform, out var badge);
        // The keys are the ShopType numbers that Tab also stores as each button's ID; a new tab
        // needs the same number in both places.
        branches.AddBranch((int)QX_ShopTabController.ShopType.Cat, cats.SceneObject);
        branches.AddBranch((int)QX_ShopTabController.ShopType.Food, foods.SceneObject, badge);
        branches.AddBranch((int)QX_ShopTabController.ShopType.Theme, themes.SceneObject);

        var bar = RectTransform.Create("Tabs", root.Transform);
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, TAB_BAR_HEIGHT);
        // Lifts the bar's bottom edge 888 above the parent's bottom, while the panel's top is at
        // 900. The bar therefore overlaps the panel by 12 and leaves no gap between them.
        bar.AnchoredPosition = new Vector2(0, -CONTENT_HEIGHT + 12);
        controller.m_tabs.Add(Tab(bar.Transform, QX_ShopTabController.ShopType.Cat, "Cats", 0.19f));
        controller.m_tabs.Add(Tab(bar.Transform, QX_ShopTabController.ShopType.Food, "Food", 0.5f));
        controller.m_tabs.Add(Tab(bar.Transform, QX_ShopTabController.ShopType.Theme, "Themes", 0.81f));

        // Receives the cat grid and its scroll view, so it can be built only after both exist.
        controller.m_skinShopTutorial = Tutorial(root.Transform, cats, catScroll);
        return controller;
    }

    /// <summary>
    /// Makes a scrolling grid of three columns for one kind of skin. The item template and grid
    /// root are handed to the controller here, and must be there before its InitContentData fills
    /// the grid.
    /// </summary>
    private static QX_SkinContentController SkinGrid(Transform panel, string name, SkinTabType tab, out ScrollView scroll)
    {
        scroll = ScrollView.Create(name, panel);
        scroll.RectTransform.SetInsets(15, 16, 15, 10);
        var content = scroll.Content!;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = SkinItemTemplate.CELL;
        grid.Spacing = new Vector2(SkinItemTemplate.SPACING, 16);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.Padding = new LayoutPadding(20, 24, 20, 40);
        content.SceneObject.AddComponent<ContentSizeFitter>();

        var controller = scroll.SceneObject.AddComponent<QX_SkinContentController>();
        controller.m_skinTabType = tab;
        controller.m_skinItemTemplate = SkinItemTemplate.Build;
        controller.m_gridRoot = content.Transform;
        // Taken from the grid's own constraint, so the controller's column count cannot drift from
        // the layout when the number of columns is changed above.
        controller.m_columnCount = grid.ConstraintCount;
        return controller;
    }

    private static QX_ThemeShop ThemeList(Transform panel)
    {
        var scroll = ScrollView.Create("ThemeList", panel);
        // Built hidden: the theme shop makes its items the first time it is shown.
        scroll.SceneObject.SetActive(false);
        scroll.RectTransform.SetInsets(15, 16, 15, 10);
        var content = scroll.Content!;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = ThemeItemTemplate.CELL;
        grid.Spacing = new Vector2(40, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.Padding = new LayoutPadding(25, 24, 25, 40);
        content.SceneObject.AddComponent<ContentSizeFitter>();

        // Added while the object is inactive, so OnEnable waits until the template and list root
        // below are set. Were it active, OnEnable would run at once, find no template, create no
        // items and still mark itself as initialised, leaving the list empty.
        var shop = scroll.SceneObject.AddComponent<QX_ThemeShop>();
        shop.m_themeItemTemplate = ThemeItemTemplate.Build;
        shop.m_listRoot = content.Transform;
        return shop;
    }

    /// <summary>
    /// The x values passed in are fractions of the bar's width, 0.31 apart. On a bar 1000 wide that
    /// is 310, exactly a button's width; a narrower bar would make the buttons overlap.
    /// </summary>
    private static QX_ShopTab Tab(Transform bar, QX_ShopTabController.ShopType type, string title, float x)
    {
        var button = UiKit.Button(bar, title + "Tab", title, UiKit.Peach, new Vector2(x, 0.5f), Vector2.Zero, new Vector2(310, 104));
        // Finds the text by the child name "Label", which the button must have, as a missing child
        // would throw here.
        var label = button.Transform.Find("Label")!.Owner.GetComponent<Label>()!;
        label.Color = UiKit.Cocoa;
        var tab = button.SceneObject.AddComponent<QX_ShopTab>();
        tab.ID = (int)type;
        var look = button.SceneObject.AddComponent<QX_ShopTabLook>();
        look.m_background = button.SceneObject.GetComponent<Image>();
        look.m_label = label;
        tab.m_animator = look;
        button.AddListener(tab.EditorBinding_Select);
        return tab;
    }

    /// <summary>The food being looked at, in a round badge at the panel's top-right corner.</summary>
    private static QX_FoodPicture FoodPreview(Transform panel, out SceneObject badgeObject)
    {
        // Anchored to the panel's top-right corner: with Y growing downward, the offset puts it 90
        // in from the right and 150 above the panel's top edge.
        var badge = UiKit.Circle(panel, "FoodPreview", Color.White, new Vector2(1, 0), new Vector2(-90, -150), 140);
        // Lets taps pass through the badge to whatever lies beneath it.
        badge.RaycastTarget = false;
        badgeObject = badge.SceneObject;
        badgeObject.SetActive(false);
        var food = new SceneObject("Food", badge.Transform);
        UiKit.Place(food, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        return food.AddComponent<QX_FoodPicture>();
    }

    /// <summary>
    /// Creates the tutorial's pieces from back to front: shade, hint, copy of a shop item and input
    /// blocker. The pieces start hidden, while the canvas with the tutorial component stays active
    /// so that the component can show them.
    /// </summary>
    private static QX_SkinShopTutorial Tutorial(Transform root, QX_SkinContentController cats, ScrollView catScroll)
    {
        var canvas = UiKit.Canvas(root, "ShopTutorial", TUTORIAL_SORTING_ORDER);
        var tutorial = canvas.AddComponent<QX_SkinShopTutorial>();
        tutorial.m_catGrid = cats;
        tutorial.m_catScroll = catScroll;

        var overlay = UiKit.Panel(canvas.Transform, "DarkOverlay", UiKit.Shade.WithAlpha(0.85f));
        tutorial.m_darkOverlay = overlay;
        // The group gives the tutorial one alpha for the whole shade, apart from the 0.85 in its
        // colour.
        tutorial.m_overlayGroup = overlay.SceneObject.AddComponent<CanvasGroup>();
        overlay.SceneObject.SetActive(false);

        var hint = UiKit.Text(canvas.Transform, "Hint", "<b>Your new cat is here!<br>Tap Use to dress it.</b>", 56, Color.White,
            new Vector2(0.5f, 0.5f), new Vector2(0, -620), new Vector2(900, 180));
        tutorial.m_hint = hint.SceneObject;
        hint.SceneObject.SetActive(false);

        var copy = SkinItemTemplate.Build(canvas.Transform);
        copy.SceneObject.Name = "TutorialCopy";
        // Centred on the cell and larger by 30 by 20, so it shows as an edge of 15 at the sides
        // and 10 above and below. It becomes the first child because it would otherwise cover the
        // item it frames.
        var spotlight = UiKit.Box(copy.Transform, "Spotlight", UiKit.Cream, Vector2.Zero, SkinItemTemplate.CELL / 2, SkinItemTemplate.CELL + new Vector2(30, 20), 40);
        spotlight.Transform.SetAsFirstSibling();
        tutorial.m_copyItem = copy;
        copy.SceneObject.SetActive(false);

        // Fully transparent and made last, so it lies over the other pieces without changing how
        // they look.
        var blocker = UiKit.Panel(canvas.Transform, "InputBlocker", Color.Clear);
        tutorial.m_inputBlocker = blocker.SceneObject;
        blocker.SceneObject.SetActive(false);
        return tutorial;
    }
}
