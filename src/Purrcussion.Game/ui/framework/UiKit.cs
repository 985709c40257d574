using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI;

/// <summary>
/// Builds the common pieces of our screens in design pixels (1080x1920, y down): canvases,
/// panels, labels and buttons in the game's palette.
/// </summary>
public static class UiKit
{
    /// <summary>The smallest size a text shrinks to, design pixels.</summary>
    public const float MIN_TEXT_SIZE = 14f;

    public static readonly Color Cream = new(1f, 0.96f, 0.88f);
    public static readonly Color Peach = new(1f, 0.80f, 0.62f);
    public static readonly Color Coral = new(0.96f, 0.47f, 0.40f);
    public static readonly Color Mint = new(0.55f, 0.85f, 0.72f);
    public static readonly Color Sky = new(0.62f, 0.82f, 0.96f);
    public static readonly Color Cocoa = new(0.36f, 0.24f, 0.20f);
    public static readonly Color Shade = new(0.10f, 0.06f, 0.08f, 0.55f);

    /// <summary>A canvas covering the design surface.</summary>
    public static SceneObject Canvas(Transform? parent, string name, int sortingOrder)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<Canvas>().SortingOrder = sortingOrder;
        Stretch(o.AddComponent<RectTransform>());
        return o;
    }

    public static RectTransform Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>An element anchored at a point of its parent (0..1, y down), centred there, of a size in design pixels.</summary>
    public static RectTransform Place(SceneObject o, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rt = o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Panel(Transform parent, string name, Color color, float cornerRadius = 0)
    {
        var o = new SceneObject(name, parent);
        Stretch(o.AddComponent<RectTransform>());
        var img = o.AddComponent<Image>();
        img.Color = color;
        if (cornerRadius > 0)
        {
            img.Shape = ImageShape.RoundedRect;
            img.CornerRadius = cornerRadius;
        }
        return img;
    }

    public static Image Box(Transform parent, string name, Color color, Vector2 anchor, Vector2 offset, Vector2 size, float cornerRadius = 0)
    {
        var img = Panel(parent, name, color, cornerRadius);
        Place(img.SceneObject, anchor, offset, size);
        return img;
    }

    public static Image Circle(Transform parent, string name, Color color, Vector2 anchor, Vector2 offset, float diameter)
    {
        var img = Box(parent, name, color, anchor, offset, new Vector2(diameter));
        img.Shape = ImageShape.Circle;
        return img;
    }

    public static Label Text(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 offset, Vector2 box)
    {
        var o = new SceneObject(name, parent);
        Place(o, anchor, offset, box);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlign.MiddleCenter;
        label.WordWrap = true;
        // Translations run longer or shorter than the English: a text that does not fit shrinks.
        label.AutoShrink = true;
        label.MinFontSize = Math.Max(MIN_TEXT_SIZE, size * 0.45f);
        label.RaycastTarget = false;
        // Every text shows in the player's language: the English written here gives its ID.
        LocalizeUnit.Attach(label);
        return label;
    }

    public static Button Button(Transform parent, string name, string text, Color color, Vector2 anchor, Vector2 offset, Vector2 size, Action? onClick = null)
    {
        var img = Box(parent, name, color, anchor, offset, size, size.Y / 2);
        var button = img.SceneObject.AddComponent<Button>();
        if (onClick != null) button.AddListener(onClick);
        Text(img.Transform, "Label", "<b>" + text + "</b>", size.Y * 0.42f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return button;
    }

    /// <summary>A button whose label is a sign ("X", "II"), the same in every language.</summary>
    public static Button SignButton(Transform parent, string name, string sign, Color color, Vector2 anchor, Vector2 offset, Vector2 size, Action? onClick = null)
    {
        var button = Button(parent, name, sign, color, anchor, offset, size, onClick);
        button.GetComponentInChildren<Label>(includeInactive: true)?.AsWritten();
        return button;
    }
}
