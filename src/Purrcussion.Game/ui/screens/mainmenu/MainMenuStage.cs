using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The menu stage behind everything: sky, floor, the cat and its two small bubbles.</summary>
public static class MainMenuStage
{
    private static readonly string[] s_furParts = { "EarL", "EarR", "Head" };

    public static void Build(UIMainMenu screen, Transform parent)
    {
        var stage = MenuKit.Group(parent, "Stage");
        var st = stage.Transform;
        Quiet(UiKit.Panel(st, "Sky", UiKit.Sky));
        Quiet(UiKit.Circle(st, "Sun", new Color(1f, 0.93f, 0.62f), new Vector2(0.82f, 0.14f), Vector2.Zero, 260));
        Quiet(UiKit.Box(st, "CloudA", Color.White.WithAlpha(0.85f), new Vector2(0.22f, 0.2f), Vector2.Zero, new Vector2(300, 90), 45));
        Quiet(UiKit.Box(st, "CloudB", Color.White.WithAlpha(0.75f), new Vector2(0.64f, 0.31f), Vector2.Zero, new Vector2(240, 70), 35));
        Quiet(UiKit.Box(st, "Floor", new Color(0.98f, 0.86f, 0.66f), new Vector2(0.5f, 1f), new Vector2(0, -180), new Vector2(1080, 360)));
        Quiet(UiKit.Box(st, "FloorEdge", new Color(0.90f, 0.72f, 0.52f), new Vector2(0.5f, 1f), new Vector2(0, -360), new Vector2(1080, 24)));
        BuildCat(st);
        screen.m_leftBubbleText = SmallBubble(st, "LeftBubble", new Vector2(0.18f, 0f), new Vector2(0, 1480));
        screen.m_rightBubbleText = SmallBubble(st, "RightBubble", new Vector2(0.82f, 0f), new Vector2(0, 1480));
    }

    private static void BuildCat(Transform parent)
    {
        var cat = new SceneObject("MenuCat", parent);
        UiKit.Place(cat, new Vector2(0.5f, 0f), new Vector2(0, 1540), new Vector2(320, 320));
        var view = cat.AddComponent<MenuCatView>();
        var ct = cat.Transform;
        Quiet(UiKit.Box(ct, "Shadow", UiKit.Cocoa.WithAlpha(0.15f), new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(260, 40), 20));
        var body = UiKit.Box(ct, "Body", CatFace.Fur, new Vector2(0.5f, 1f), new Vector2(0, -85), new Vector2(230, 160), 80);
        var tail = UiKit.Box(ct, "Tail", CatFace.Fur, new Vector2(0.92f, 1f), new Vector2(0, -110), new Vector2(46, 140), 23);
        Quiet(body);
        Quiet(tail);
        var face = CatFace.Build(ct, new Vector2(0.5f, 0.5f), 250);
        face.Transform.LocalPosition = new Vector3(0, MenuCatView.HEAD_Y, 0);
        foreach (var img in face.GetComponentsInChildren<Image>()) img.RaycastTarget = false;
        view.m_head = face.Transform;
        view.m_fur.AddRange(new[] { body, tail });
        view.m_fur.AddRange(s_furParts.Select(n => face.Transform.Find(n)!.Owner.GetComponent<Image>()!));
    }

    private static Label SmallBubble(Transform parent, string name, Vector2 anchor, Vector2 offset)
    {
        var card = UiKit.Box(parent, name, Color.White.WithAlpha(0.9f), anchor, offset, new Vector2(300, 110), 40);
        Quiet(card);
        var label = UiKit.Text(card.Transform, "Text", "", 34, UiKit.Cocoa, new Vector2(0.5f), Vector2.Zero, new Vector2(270, 96));
        label.AutoShrink = true;
        return label;
    }

    private static void Quiet(Image img) => img.RaycastTarget = false;
}
