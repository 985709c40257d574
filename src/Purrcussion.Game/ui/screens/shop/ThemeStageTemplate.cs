using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// The menu stage: a canvas drawn under the game's sprites and every screen, holding the theme
/// background, the cat (player view) and the food on its plate (shop view).
/// </summary>
public static class ThemeStageTemplate
{
    public const int SORTING_ORDER = -100;

    /// <summary>Design pixels the background reaches below the surface, so a raised stage shows no edge.</summary>
    public const float EXTENSION = 900f;

    /// <summary>Where the ground begins, design pixels from the stage's top.</summary>
    public const float GROUND_Y = 1560f;

    public static QX_ThemeManager Build(Transform? parent)
    {
        var root = UiKit.Canvas(parent, "ThemeStage", SORTING_ORDER);
        var manager = root.AddComponent<QX_ThemeManager>();

        var stage = RectTransform.Create("Stage", root.Transform);
        stage.AnchorMin = Vector2.Zero;
        stage.AnchorMax = new Vector2(1, 0);
        stage.Pivot = new Vector2(0.5f, 0);
        stage.SizeDelta = new Vector2(0, Screen.DESIGN_HEIGHT + EXTENSION);
        manager.m_stageObject = stage;

        var background = RectTransform.Create("Background", stage.Transform);
        background.SetAnchorsStretch();
        manager.m_backgroundRenderer = background.SceneObject.AddComponent<QX_ThemeBackdrop>();
        manager.m_backgroundRenderer.m_groundShare = GROUND_Y / (Screen.DESIGN_HEIGHT + EXTENSION);

        var views = new SceneObject("Views", stage.Transform);
        var toggle = views.AddComponent<QX_StateVisualToggle>();
        toggle.m_on = PlayerView(stage.Transform);
        toggle.m_off = ShopView(stage.Transform, manager);
        toggle.SetState(true);
        manager.m_mainObject = toggle;
        return manager;
    }

    private static SceneObject PlayerView(Transform stage)
    {
        // The game's animated cat stands in this view; the view itself only marks the player's look.
        var view = new SceneObject("PlayerView", stage);
        UiKit.Stretch(view.AddComponent<RectTransform>());
        return view;
    }

    private static SceneObject ShopView(Transform stage, QX_ThemeManager manager)
    {
        var view = new SceneObject("ShopView", stage);
        UiKit.Stretch(view.AddComponent<RectTransform>());
        UiKit.Box(view.Transform, "Plate", new Color(1, 1, 1, 0.92f), Vector2.Zero, new Vector2(540, GROUND_Y - 10), new Vector2(360, 70), 35);
        var food = new SceneObject("Food", view.Transform);
        UiKit.Place(food, Vector2.Zero, new Vector2(540, GROUND_Y - 150), new Vector2(260, 260));
        manager.m_foodRenderer = food.AddComponent<QX_FoodPicture>();
        view.SetActive(false);
        return view;
    }
}
