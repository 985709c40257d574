/*
 * Draws a cat face from plain circles and boxes, with every offset and size a fraction of the
 * given size, so it scales as a whole. Build stacks the parts from back to front: ears, head, then
 * eyes, nose and cheeks. The ears' holders are also handed to a RandomFlirt component, which moves
 * them.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>A simple round cat face drawn from shapes, for screens that show a cat before the cat art loads.</summary>
public static class CatFace
{
    public static readonly Color Fur = new(1f, 1f, 1f);
    public static readonly Color Inner = new(1f, 0.72f, 0.76f);
    public static readonly Color Ink = new(0.25f, 0.18f, 0.16f);

    public static SceneObject Build(Transform parent, Vector2 anchor, float size)
    {
        var root = new SceneObject("CatFace", parent);
        UiKit.Place(root, anchor, Vector2.Zero, new Vector2(size));
        var c = new Vector2(0.5f, 0.5f);
        var t = root.Transform;
        var flick = root.AddComponent<Purrcussion.Game.Play.RandomFlirt>();
        // Negative y is up. The ears come before the head so that it covers their lower part: at
        // size 200 an ear's centre is about 74 from the middle, inside the head's radius of 80,
        // and only the outer corner shows.
        flick.m_left = Ear(t, "EarL", c, new Vector2(-size * 0.25f, -size * 0.27f), size, -20);
        flick.m_right = Ear(t, "EarR", c, new Vector2(size * 0.25f, -size * 0.27f), size, 20);
        UiKit.Circle(t, "Head", Fur, c, Vector2.Zero, size * 0.80f);
        // The corner radius is half the eye's height, which gives the bar fully rounded ends.
        UiKit.Box(t, "EyeL", Ink, c, new Vector2(-size * 0.15f, -size * 0.02f), new Vector2(size * 0.12f, size * 0.04f), size * 0.02f);
        UiKit.Box(t, "EyeR", Ink, c, new Vector2(size * 0.15f, -size * 0.02f), new Vector2(size * 0.12f, size * 0.04f), size * 0.02f);
        UiKit.Circle(t, "Nose", Inner, c, new Vector2(0, size * 0.08f), size * 0.08f);
        UiKit.Circle(t, "CheekL", Inner.WithAlpha(0.6f), c, new Vector2(-size * 0.24f, size * 0.12f), size * 0.10f);
        UiKit.Circle(t, "CheekR", Inner.WithAlpha(0.6f), c, new Vector2(size * 0.24f, size * 0.12f), size * 0.10f);
        return root;
    }

    /// <summary>
    /// A pointed ear (squares turned on their corner, fur and inner) on a holder tilted outwards by
    /// degrees: the holder flicks upright now and then.
    /// </summary>
    private static Transform Ear(Transform parent, string name, Vector2 anchor, Vector2 offset, float size, float tilt)
    {
        var ear = new SceneObject(name, parent);
        UiKit.Place(ear, anchor, offset, new Vector2(size * 0.30f));
        // The tilt sits on the holder and the 45 degrees on each square, so turning the holder
        // moves both squares together and keeps the ear's shape.
        ear.Transform.LocalEulerAngles = new Vector3(0, 0, tilt);
        var c = new Vector2(0.5f, 0.5f);
        UiKit.Box(ear.Transform, "Fur", Fur, c, Vector2.Zero, new Vector2(size * 0.30f)).Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        UiKit.Box(ear.Transform, "Inner", Inner, c, new Vector2(0, size * 0.02f), new Vector2(size * 0.16f)).Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        return ear.Transform;
    }
}
