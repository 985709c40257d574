/*
 * Builds the cat house screen in code and hands its parts to the UIBuildHouse component. Build
 * creates the canvas and that component first, because the later steps store parts in its fields
 * or bind to its methods. House fills the scroll view, TopBar adds a bar outside it that stays
 * put, and the tutorial and update panels follow. Siblings added later draw over earlier ones, so
 * the order of these calls is also the layering.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Art;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// The cat house's look: the scrolling house (sky and roof, three floors, garden: it always fills the screen), the top panel
/// with the back button, coins and stars, the tutorial's shade and the update panel.
/// </summary>
public static class UIBuildHouseTemplate
{
    public const int SORTING_ORDER = 40;


    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UIBuildHouse", SORTING_ORDER);
        // This claim rests on the house filling the whole screen; a see-through gap in it would
        // make the flag untrue.
        root.GetComponent<Canvas>()!.CoversScreen = true;
        var screen = root.AddComponent<UIBuildHouse>();
        var t = root.Transform;
        House(screen, t);
        TopBar(screen, t);
        HouseTutorialTemplate.BuildPanel(screen, t);
        screen.m_updatePanel = ItemUpdatePanelTemplate.Build(screen, t);
        return root;
    }

    private static void House(UIBuildHouse screen, Transform t)
    {
        var scroll = ScrollView.Create("House", t);
        var content = scroll.Content!;
        // The anchors span the parent's full width and meet at one height, so a SizeDelta of 0
        // wide follows the viewport while the height is exactly HouseLayout.HEIGHT.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, HouseLayout.HEIGHT);
        content.AnchoredPosition = Vector2.Zero;
        scroll.OnValueChanged.AddListener(screen.EditorBinding_ClaimScrollView);
        screen.m_scroll = scroll;
        screen.m_content = content;
        var c = content.Transform;
        // The roof starts at 0, so its height equals the bedroom's top edge and the two meet
        // without a gap. Both pictures come before the floors and so lie beneath them.
        Picture(c, "Roof", 0, HouseLayout.BEDROOM_TOP, HouseArt.ROOF);
        Picture(c, "Garden", HouseLayout.GardenTop, HouseLayout.GARDEN_HEIGHT, HouseArt.GARDEN);
        foreach (var floor in HouseFloors.ALL) HouseFloorTemplate.Build(screen, c, floor);
        // The pieces draw once now, so their pictures are on their way before the house first shows.
        foreach (var floor in HouseFloors.ALL)
            foreach (var item in screen.ItemsOf(floor)) item.Draw();
    }

    private static void Picture(Transform content, string name, float top, float height, string picture)
    {
        var o = HouseFloorTemplate.TopLeft(new SceneObject(name, content), new Vector2(0, top), new Vector2(HouseLayout.WIDTH, height));
        var image = o.AddComponent<Image>();
        // Only scenery: touches pass through to whatever lies beneath.
        image.RaycastTarget = false;
        HouseArt.Keep(image, picture);
    }

    /// <summary>Back at the left, then the coins and the stars the floors open with.</summary>
    private static void TopBar(UIBuildHouse screen, Transform t)
    {
        var bar = UiKit.Box(t, "TopPanel", UiKit.Cream.WithAlpha(0.95f), new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(1040, 130), 65);
        var top = bar.SceneObject.AddComponent<QX_TopPanel>();
        var b = bar.Transform;
        var back = UiKit.Button(b, "Back", "", UiKit.Coral, new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(104, 104));
        var icon = new SceneObject("Icon", back.Transform);
        UiKit.Place(icon, new Vector2(0.5f), Vector2.Zero, new Vector2(70, 70));
        var image = icon.AddComponent<Image>();
        // The icon lies over the button, so it must not take the touches meant for it.
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Sprite = ArtPictures.LoadShipped("ui/icons/back", 128);
        top.m_backButton = back;
        // The screen listens to the panel's signal; nothing is bound to the button itself here.
        top.sig_onBackButton += screen.EditorBinding_Back;
        MenuKit.Coin(b, new Vector2(0f, 0.5f), new Vector2(196, 0), 84);
        top.m_coinText = Left(UiKit.Text(b, "Coins", "0", 58, UiKit.Cocoa, new Vector2(0f, 0.5f), new Vector2(390, 0), new Vector2(260, 100)));
        MenuKit.Star(b, "StarIcon", new Vector2(0.5f, 0.5f), new Vector2(130, 0), 80, MenuKit.Gold);
        top.m_starText = Left(UiKit.Text(b, "Stars", "0", 58, UiKit.Cocoa, new Vector2(0.5f, 0.5f), new Vector2(270, 0), new Vector2(180, 100)));
        screen.m_topPanel = top;
    }

    /// <summary>
    /// Keeps a number starting beside its icon however many digits it has, and on one line.
    /// </summary>
    private static Label Left(Label label)
    {
        label.Alignment = TextAlign.MiddleLeft;
        label.WordWrap = false;
        return label;
    }
}
