/*
 * Draws the promotion pictures from plain circles and boxes, so they need no image to load. Build
 * picks a drawing by kind and returns its root object, which callers keep in order to hide or move
 * the whole picture. Part positions and sizes are fractions of the requested size, so one drawing
 * serves the small banner icon and the large video frame alike.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Game.Services.Ads.Network;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.Ads;

/// <summary>The picture of a cross-promotion card, drawn from shapes: a note, a cat or a little scene.</summary>
public static class PromoArt
{
    /// <summary>
    /// Kinds other than Song and Cat fall to the last arm, here and in Build; a new kind needs an
    /// arm in both, or it gets the sky colour and the scene.
    /// </summary>
    public static Color AccentOf(PromoKind kind) => kind switch
    {
        PromoKind.Song => UiKit.Coral,
        PromoKind.Cat => UiKit.Peach,
        _ => UiKit.Sky,
    };

    /// <summary>The picture, centred at an anchor of the parent, about <paramref name="size"/> design pixels across.</summary>
    public static SceneObject Build(Transform parent, PromoKind kind, Vector2 anchor, float size)
    {
        return kind switch
        {
            PromoKind.Song => Note(parent, anchor, size),
            PromoKind.Cat => CatFace.Build(parent, anchor, size),
            _ => Scene(parent, anchor, size),
        };
    }

    private static SceneObject Note(Transform parent, Vector2 anchor, float size)
    {
        var root = new SceneObject("Note", parent);
        UiKit.Place(root, anchor, Vector2.Zero, new Vector2(size));
        var t = root.Transform;
        var c = new Vector2(0.5f, 0.5f);
        UiKit.Circle(t, "Disc", UiKit.Cream, c, Vector2.Zero, size);
        // The fractions interlock: the left head ends at -0.20 + 0.11 = -0.09, the stem's right
        // edge, and the beam spans -0.15 to 0.23, the outer edges of both stems. Move one part and
        // its neighbours must follow.
        UiKit.Box(t, "StemL", UiKit.Cocoa, c, new Vector2(-size * 0.12f, -size * 0.08f), new Vector2(size * 0.06f, size * 0.46f));
        UiKit.Box(t, "StemR", UiKit.Cocoa, c, new Vector2(size * 0.20f, -size * 0.12f), new Vector2(size * 0.06f, size * 0.46f));
        UiKit.Box(t, "Beam", UiKit.Cocoa, c, new Vector2(size * 0.04f, -size * 0.33f), new Vector2(size * 0.38f, size * 0.09f));
        UiKit.Circle(t, "HeadL", UiKit.Cocoa, c, new Vector2(-size * 0.20f, size * 0.16f), size * 0.22f);
        UiKit.Circle(t, "HeadR", UiKit.Cocoa, c, new Vector2(size * 0.12f, size * 0.12f), size * 0.22f);
        return root;
    }

    private static SceneObject Scene(Transform parent, Vector2 anchor, float size)
    {
        var root = new SceneObject("Scene", parent);
        UiKit.Place(root, anchor, Vector2.Zero, new Vector2(size));
        var t = root.Transform;
        var c = new Vector2(0.5f, 0.5f);
        UiKit.Box(t, "Sky", new Color(0.45f, 0.70f, 0.95f), c, Vector2.Zero, new Vector2(size), size * 0.12f);
        UiKit.Circle(t, "Sun", new Color(1f, 0.86f, 0.35f), c, new Vector2(size * 0.20f, -size * 0.20f), size * 0.28f);
        // Centred at 0.35 with height 0.30, the ground reaches from 0.20 to 0.50, exactly the
        // sky's lower edge. The bushes come after it so that they overlap its top.
        UiKit.Box(t, "Ground", new Color(0.40f, 0.75f, 0.55f), c, new Vector2(0, size * 0.35f), new Vector2(size, size * 0.30f), size * 0.12f);
        UiKit.Circle(t, "BushL", UiKit.Mint, c, new Vector2(-size * 0.25f, size * 0.17f), size * 0.24f);
        UiKit.Circle(t, "BushR", UiKit.Mint, c, new Vector2(size * 0.05f, size * 0.19f), size * 0.18f);
        return root;
    }
}
