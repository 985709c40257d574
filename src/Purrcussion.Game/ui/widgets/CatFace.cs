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
        Ear(t, "EarL", Fur, c, new Vector2(-size * 0.25f, -size * 0.27f), size * 0.30f, -20);
        Ear(t, "EarR", Fur, c, new Vector2(size * 0.25f, -size * 0.27f), size * 0.30f, 20);
        Ear(t, "EarInL", Inner, c, new Vector2(-size * 0.25f, -size * 0.25f), size * 0.16f, -20);
        Ear(t, "EarInR", Inner, c, new Vector2(size * 0.25f, -size * 0.25f), size * 0.16f, 20);
        UiKit.Circle(t, "Head", Fur, c, Vector2.Zero, size * 0.80f);
        UiKit.Box(t, "EyeL", Ink, c, new Vector2(-size * 0.15f, -size * 0.02f), new Vector2(size * 0.12f, size * 0.04f), size * 0.02f);
        UiKit.Box(t, "EyeR", Ink, c, new Vector2(size * 0.15f, -size * 0.02f), new Vector2(size * 0.12f, size * 0.04f), size * 0.02f);
        UiKit.Circle(t, "Nose", Inner, c, new Vector2(0, size * 0.08f), size * 0.08f);
        UiKit.Circle(t, "CheekL", Inner.WithAlpha(0.6f), c, new Vector2(-size * 0.24f, size * 0.12f), size * 0.10f);
        UiKit.Circle(t, "CheekR", Inner.WithAlpha(0.6f), c, new Vector2(size * 0.24f, size * 0.12f), size * 0.10f);
        return root;
    }

    /// <summary>A pointed ear: a square turned on its corner, tilted outwards by degrees.</summary>
    private static void Ear(Transform parent, string name, Color color, Vector2 anchor, Vector2 offset, float side, float tilt)
    {
        var ear = UiKit.Box(parent, name, color, anchor, offset, new Vector2(side));
        ear.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 45 + tilt);
    }
}
