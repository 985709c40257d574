using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The main menu's look: sky, floor, the cat at the bottom of the stage and the top panel.</summary>
public static class UIMainMenuTemplate
{
    public const int SORTING_ORDER = 10;

    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UIMainMenu", SORTING_ORDER);
        var screen = root.AddComponent<UIMainMenu>();
        var t = root.Transform;

        var stage = new SceneObject("Stage", t);
        UiKit.Stretch(stage.AddComponent<RectTransform>());
        var st = stage.Transform;
        UiKit.Panel(st, "Sky", UiKit.Sky);
        UiKit.Circle(st, "Sun", new Color(1f, 0.93f, 0.62f), new Vector2(0.8f, 0.16f), Vector2.Zero, 260);
        UiKit.Box(st, "CloudA", Color.White.WithAlpha(0.85f), new Vector2(0.25f, 0.22f), Vector2.Zero, new Vector2(300, 90), 45);
        UiKit.Box(st, "CloudB", Color.White.WithAlpha(0.75f), new Vector2(0.62f, 0.33f), Vector2.Zero, new Vector2(240, 70), 35);
        UiKit.Box(st, "Floor", new Color(0.98f, 0.86f, 0.66f), new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(1080, 384));
        UiKit.Box(st, "FloorEdge", new Color(0.90f, 0.72f, 0.52f), new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(1080, 24));

        var cat = new SceneObject("MenuCat", st);
        UiKit.Place(cat, new Vector2(0.5f, 0.76f), Vector2.Zero, new Vector2(420, 420));
        Play.RiggedCatWidget.Add(cat, Flow.GSystem.HasInstance ? Flow.GSystem.Instance.mochiUserData.CurrentCatSkin : "White");
        // The stage is not a button: a finger held on it reaches the player's hold that starts a song.
        foreach (var g in stage.GetComponentsInChildren<Graphic>(includeInactive: true)) g.RaycastTarget = false;

        var top = UiKit.Box(t, "TopPanel", UiKit.Cream.WithAlpha(0.92f), new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(1020, 120), 60).Transform;
        UiKit.Circle(top, "CoinIcon", new Color(1f, 0.80f, 0.25f), new Vector2(0f, 0.5f), new Vector2(80, 0), 80);
        screen.m_coinText = UiKit.Text(top, "Coins", "0", 56, UiKit.Cocoa, new Vector2(0f, 0.5f), new Vector2(250, 0), new Vector2(260, 100));
        UiKit.Text(top, "Title", "<b>Purrcussion</b>", 60, UiKit.Coral, new Vector2(0.68f, 0.5f), Vector2.Zero, new Vector2(560, 100));
        return root;
    }
}
