using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Art;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>Images of the game's own pictures (the SVG art), placed like the rest of the kit (design pixels, y down).</summary>
public static class PictureKit
{
    /// <summary>
    /// An image of a shipped picture ("ui/wheel/wheel"), drawn at its rect's width and kept to its
    /// aspect; without a renderer (or the picture) it stays a plain tinted rect. It takes no touches.
    /// </summary>
    public static Image Picture(Transform parent, string name, string picture, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var img = UiKit.Box(parent, name, Color.White, anchor, offset, size);
        img.Sprite = ArtPictures.LoadShipped(picture, Pixels(size));
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A picture filling its parent.</summary>
    public static Image Fill(Transform parent, string name, string picture, Vector2 parentSize)
    {
        var img = UiKit.Panel(parent, name, Color.White);
        img.Sprite = ArtPictures.LoadShipped(picture, Pixels(parentSize));
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>The larger side rounded up to a multiple of 64: the width to draw a picture at.</summary>
    public static int Pixels(Vector2 size) => (int)MathF.Ceiling(Math.Max(size.X, size.Y) / 64f) * 64;
}
