/*
 * Draws the shop's icons from plain circles, rectangles and diamonds, with no picture assets. Each
 * method asks Holder for a square object centred at the given point, then adds shapes to it back
 * to front, so the order of the calls decides what covers what. Positions and sizes inside an icon
 * are fractions of its size, which lets it scale to any size without other changes.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>The shop's small icons, drawn with shapes centred at a point of their parent (design pixels from its top-left).</summary>
internal static class ShopIcons
{
    public static readonly Color Gold = new(1f, 0.80f, 0.25f);
    public static readonly Color Ink = new(0.20f, 0.14f, 0.13f);
    public static readonly Color Dot = new(0.93f, 0.26f, 0.27f);

    /// <summary>
    /// The lighter disc is 0.8 of the darker one, which leaves a rim: at size 50 the discs are 50
    /// and 40 across, so the rim is 5 wide. The darker bar on top is the coin's stamp.
    /// </summary>
    public static SceneObject Coin(Transform parent, Vector2 at, float size)
    {
        var o = Holder(parent, "CoinIcon", at, size);
        ShapeKit.Circle(o.Transform, ShapeKit.Darker(Gold, 0.18f), size / 2, size / 2, size);
        ShapeKit.Circle(o.Transform, Gold, size / 2, size / 2, size * 0.8f);
        ShapeKit.Rect(o.Transform, ShapeKit.Darker(Gold, 0.25f), size / 2, size / 2, size * 0.16f, size * 0.44f, size * 0.08f);
        return o;
    }

    /// <summary>A play triangle (for adverts) made of a square turned on its corner, half hidden by the button's colour.</summary>
    public static SceneObject Play(Transform parent, Vector2 at, float size, Color buttonColor)
    {
        var o = Holder(parent, "PlayIcon", at, size);
        ShapeKit.Circle(o.Transform, Color.White, size / 2, size / 2, size);
        // The diamond has the button's colour, and the white bar drawn next covers its left part
        // in the colour of the disc. At size 100 the bar spans x 15 to 45, so only the corner
        // pointing right stays visible as the triangle. A buttonColor that differs from the real
        // button makes the triangle stand out from it.
        ShapeKit.Diamond(o.Transform, buttonColor, size * 0.42f, size / 2, size * 0.42f);
        ShapeKit.Rect(o.Transform, Color.White, size * 0.3f, size / 2, size * 0.3f, size * 0.62f);
        return o;
    }

    /// <summary>A paw print: the mark of wins counted toward a cat.</summary>
    public static SceneObject Paw(Transform parent, Vector2 at, float size, Color color)
    {
        // One large pad sits below four toes placed in mirrored pairs around the middle: 0.18 with
        // 0.82, and 0.38 with 0.62.
        var o = Holder(parent, "PawIcon", at, size);
        var t = o.Transform;
        ShapeKit.Circle(t, color, size * 0.5f, size * 0.66f, size * 0.5f);
        ShapeKit.Circle(t, color, size * 0.18f, size * 0.38f, size * 0.24f);
        ShapeKit.Circle(t, color, size * 0.38f, size * 0.18f, size * 0.24f);
        ShapeKit.Circle(t, color, size * 0.62f, size * 0.18f, size * 0.24f);
        ShapeKit.Circle(t, color, size * 0.82f, size * 0.38f, size * 0.24f);
        return o;
    }

    /// <summary>A gift box: the daily-reward mark.</summary>
    public static SceneObject Gift(Transform parent, Vector2 at, float size)
    {
        var o = Holder(parent, "GiftIcon", at, size);
        var t = o.Transform;
        ShapeKit.Rect(t, UiKit.Coral, size / 2, size * 0.62f, size * 0.84f, size * 0.6f, size * 0.08f);
        // The lid is wider than the box and overlaps its top: at size 100 the box starts at y 32
        // and the lid covers y 24 to 44. The ribbon comes after both so that it crosses them, and
        // the two circles form the bow.
        ShapeKit.Rect(t, ShapeKit.Darker(UiKit.Coral, 0.1f), size / 2, size * 0.34f, size, size * 0.2f, size * 0.06f);
        ShapeKit.Rect(t, Gold, size / 2, size * 0.58f, size * 0.16f, size * 0.7f);
        ShapeKit.Circle(t, Gold, size * 0.36f, size * 0.16f, size * 0.26f);
        ShapeKit.Circle(t, Gold, size * 0.64f, size * 0.16f, size * 0.26f);
        return o;
    }

    /// <summary>A padlock on a dark round badge.</summary>
    public static SceneObject Lock(Transform parent, Vector2 at, float size)
    {
        var o = Holder(parent, "LockIcon", at, size);
        var t = o.Transform;
        ShapeKit.Circle(t, Ink.WithAlpha(0.85f), size / 2, size / 2, size);
        // A gold disc with a smaller dark disc on it leaves a ring, 9 thick at size 100. The gold
        // body drawn later starts at y 44 and hides the ring's lower part, so only an arch shows
        // as the shackle.
        ShapeKit.Circle(t, Gold, size / 2, size * 0.40f, size * 0.42f);
        ShapeKit.Circle(t, Ink, size / 2, size * 0.40f, size * 0.24f);
        ShapeKit.Rect(t, Ink, size / 2, size * 0.52f, size * 0.5f, size * 0.16f);
        ShapeKit.Rect(t, Gold, size / 2, size * 0.62f, size * 0.52f, size * 0.36f, size * 0.06f);
        ShapeKit.Circle(t, Ink, size / 2, size * 0.6f, size * 0.1f);
        return o;
    }

    /// <summary>The red notice dot of something that can be had.</summary>
    public static SceneObject NoticeDot(Transform parent, Vector2 at, float size)
    {
        var o = Holder(parent, "NoticeDot", at, size);
        ShapeKit.Circle(o.Transform, Color.White, size / 2, size / 2, size);
        // The smaller red disc leaves a white rim, 11 wide at size 100, which sets the dot off
        // from whatever lies behind it.
        ShapeKit.Circle(o.Transform, Dot, size / 2, size / 2, size * 0.78f);
        return o;
    }

    /// <summary>A tick in a circle: the mark of what is in use.</summary>
    public static SceneObject Check(Transform parent, Vector2 at, float size)
    {
        var o = Holder(parent, "CheckIcon", at, size);
        var t = o.Transform;
        ShapeKit.Circle(t, Color.White, size / 2, size / 2, size);
        ShapeKit.Circle(t, UiKit.Mint, size / 2, size / 2, size * 0.84f);
        // The short and the long bar are turned in opposite directions and overlap near the
        // bottom, where they make the corner of the tick.
        ShapeKit.Rect(t, Color.White, size * 0.38f, size * 0.58f, size * 0.14f, size * 0.32f, 0, 45);
        ShapeKit.Rect(t, Color.White, size * 0.58f, size * 0.48f, size * 0.14f, size * 0.56f, 0, -40);
        return o;
    }

    /// <summary>
    /// Makes the square parent of an icon's shapes. The pivot is moved to the middle so that
    /// scaling or turning the icon happens around its centre, and the RectTransform is read only
    /// after Place has laid the object out.
    /// </summary>
    private static SceneObject Holder(Transform parent, string name, Vector2 at, float size)
    {
        var o = new SceneObject(name, parent);
        UiKit.Place(o, Vector2.Zero, at, new Vector2(size));
        var rt = o.GetComponent<RectTransform>()!;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        return o;
    }
}
