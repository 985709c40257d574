using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>Pieces the menu, song list and result screens share, drawn from shapes (design pixels, y down).</summary>
public static class MenuKit
{
    public static readonly Color Gold = new(1f, 0.80f, 0.25f);
    public static readonly Color GoldEdge = new(0.90f, 0.62f, 0.10f);
    public static readonly Color Lilac = new(0.70f, 0.60f, 0.92f);
    public static readonly Color Grass = new(0.45f, 0.78f, 0.45f);

    /// <summary>A gold coin with a darker rim.</summary>
    public static SceneObject Coin(Transform parent, Vector2 anchor, Vector2 offset, float diameter)
    {
        var rim = UiKit.Circle(parent, "Coin", GoldEdge, anchor, offset, diameter);
        rim.RaycastTarget = false;
        var face = UiKit.Circle(rim.Transform, "Face", Gold, new Vector2(0.5f), Vector2.Zero, diameter * 0.78f);
        face.RaycastTarget = false;
        return rim.SceneObject;
    }

    public static Image Star(Transform parent, string name, Vector2 anchor, Vector2 offset, float size, Color color)
    {
        var img = UiKit.Box(parent, name, color, anchor, offset, new Vector2(size));
        img.Sprite = ShapeSprites.Star();
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>Three stars in a row, wrapped in a <see cref="QX_Stars"/>.</summary>
    public static QX_Stars StarRow(Transform parent, Vector2 anchor, Vector2 offset, float size, float gap)
    {
        var row = new SceneObject("Stars", parent);
        UiKit.Place(row, anchor, offset, new Vector2(size * 3 + gap * 2, size));
        var stars = row.AddComponent<QX_Stars>();
        for (int i = 0; i < 3; i++)
            stars.m_stars.Add(Star(row.Transform, "Star" + i, new Vector2(0.5f), new Vector2((i - 1) * (size + gap), 0), size, stars.m_offColor));
        return stars;
    }

    /// <summary>A small "AD" tag at the left of a button, for actions that play an advert.</summary>
    public static void AdBadge(Transform button, float height)
    {
        var tag = UiKit.Box(button, "AdBadge", UiKit.Cocoa.WithAlpha(0.85f), new Vector2(0f, 0.5f), new Vector2(height * 0.75f, 0), new Vector2(height * 0.9f, height * 0.55f), height * 0.15f);
        tag.RaycastTarget = false;
        var t = UiKit.Text(tag.Transform, "Ad", "<b>AD</b>", height * 0.3f, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(height * 0.9f, height * 0.55f));
        t.WordWrap = false;
        // The button's own text moves to the right of the tag, so a long word does not run under it.
        if (button.Find("Label")?.Owner.GetComponent<RectTransform>() is { } label && button.Owner.GetComponent<RectTransform>() is { } box)
        {
            float width = box.SizeDelta.X;
            label.SizeDelta = new Vector2(Math.Max(height, width - height * 1.4f), label.SizeDelta.Y);
            label.AnchoredPosition = new Vector2(height * 0.55f, label.AnchoredPosition.Y);
        }
    }

    /// <summary>A button with a coin in front of its label.</summary>
    public static Button CoinButton(Transform parent, string name, string text, Color color, Vector2 anchor, Vector2 offset, Vector2 size, Action? onClick, out Label label)
    {
        var button = UiKit.Button(parent, name, text, color, anchor, offset, size, onClick);
        Coin(button.Transform, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.62f, 0), size.Y * 0.55f);
        label = button.Transform.Find("Label")!.Owner.GetComponent<Label>()!;
        return button;
    }

    /// <summary>A text-only button (no fill), for quiet choices such as "No, thanks".</summary>
    public static Button TextButton(Transform parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick)
    {
        var img = UiKit.Box(parent, name, Color.White.WithAlpha(0.001f), anchor, offset, size);
        var button = img.SceneObject.AddComponent<Button>();
        button.AddListener(onClick);
        UiKit.Text(img.Transform, "Label", text, fontSize, color, new Vector2(0.5f), Vector2.Zero, size);
        return button;
    }

    /// <summary>A group object under parent that fills it; branches and toggles switch such groups.</summary>
    public static SceneObject Group(Transform parent, string name)
    {
        var o = new SceneObject(name, parent);
        UiKit.Stretch(o.AddComponent<RectTransform>());
        return o;
    }

    public static QX_StateVisualToggle Toggle(SceneObject host, SceneObject off, SceneObject on, bool value = false)
    {
        var toggle = host.AddComponent<QX_StateVisualToggle>();
        toggle.m_off = off;
        toggle.m_on = on;
        toggle.SetState(value);
        return toggle;
    }
}
