/*
 * Draws one canvas and finds the graphic under a point with two recursions that keep no state
 * between calls. Draw seeds the root with the opacity above the canvas, and DrawNode hands alpha
 * and clip down by value, so a change made at one object reaches its own sub-tree and not its
 * siblings. HitTest checks the canvas's ancestors first, then HitNode returns the first graphic
 * that accepts the point. Both pass isRoot so that the canvas's own Canvas component does not end
 * the walk at once.
 */
using System.Numerics;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Engine.UI;

/// <summary>
/// Walks a canvas's objects depth-first in sibling order, skipping inactive objects and the
/// sub-trees of nested canvases (those draw as canvases of their own). Hit tests walk the
/// exact reverse, so the graphic drawn last is hit first. A mask clips its sub-tree's drawing
/// (graphics wholly outside it are not drawn at all) and hides it from touches outside its rect.
/// </summary>
internal static class UITree
{
    public static void Draw(Canvas canvas, DrawContext context)
    {
        var root = canvas.SceneObject;
        // Starts at the parent because DrawNode multiplies in the root's own groups itself.
        float alpha = root.Transform.Parent == null ? 1f : CanvasGroup.AlphaOf(root.Transform.Parent.Owner);
        DrawNode(root, context, alpha, isRoot: true, clip: null);
    }

    public static Graphic? HitTest(Canvas canvas, Vector2 design)
    {
        var root = canvas.SceneObject;
        if (root.Transform.Parent != null && !AncestorsBlockRaycasts(root.Transform.Parent)) return null;
        return HitNode(root, design, isRoot: true);
    }

    /// <summary>clip: the design rect the masks above leave visible, null when none.</summary>
    private static void DrawNode(SceneObject obj, DrawContext context, float alpha, bool isRoot, Rect? clip)
    {
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        if (!isRoot && HasEnabledCanvas(components)) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group) alpha *= group.Alpha;
        // Groups multiply down the tree: 0.5 inside 0.5 draws at 0.25. Returning here, before the
        // clip is pushed, leaves nothing to pop.
        if (alpha <= 0f) return;
        var mask = EnabledMask(components);
        if (mask != null)
        {
            var maskRect = mask.RectTransform.GetRect();
            // clip only serves the overlap test below, so it is narrowed by hand; the renderer is
            // given this mask's own rect.
            clip = clip is { } outer ? Intersect(outer, maskRect) : maskRect;
            context.Renderer.PushClip(DrawContext.DesignToWindow(maskRect));
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic) continue;
            if (clip is { } visible && !graphic.RectTransform.GetRect().Overlaps(visible)) continue;
            graphic.Draw(context, alpha);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i].Owner, context, alpha, isRoot: false, clip);
        // No return lies between the push and this pop, which keeps the renderer's clips balanced
        // for the next sibling.
        if (mask != null) context.Renderer.PopClip();
    }

    private static Graphic? HitNode(SceneObject obj, Vector2 design, bool isRoot)
    {
        if (!obj.ActiveSelf) return null;
        var components = obj.Components;
        if (!isRoot && HasEnabledCanvas(components)) return null;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }) return null;
        if (EnabledMask(components) is { } mask && !mask.ContainsDesignPoint(design)) return null;
        // Children come before the object's own graphics because they are drawn over them.
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(children[i].Owner, design, isRoot: false);
            if (hit != null) return hit;
        }
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && graphic.ContainsDesignPoint(design))
                return graphic;
        }
        return null;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        // The clamp to zero keeps rects that miss each other from getting a negative size: spans 0
        // to 10 and 20 to 30 give x 20, width 0.
        return new Rect(x, y, Math.Max(0f, Math.Min(a.Right, b.Right) - x), Math.Max(0f, Math.Min(a.Bottom, b.Bottom) - y));
    }

    private static Mask? EnabledMask(IReadOnlyList<Component> components)
    {
        // The first enabled mask counts; a second one on the same object is ignored.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Mask { IsActiveAndEnabled: true } mask) return mask;
        return null;
    }

    private static bool HasEnabledCanvas(IReadOnlyList<Component> components)
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Canvas { IsActiveAndEnabled: true }) return true;
        return false;
    }

    /// <summary>
    /// True when no enabled group from here up to the top turns raycasts off. HitNode makes the
    /// same check from the canvas root down.
    /// </summary>
    private static bool AncestorsBlockRaycasts(Transform from)
    {
        for (var t = from; t != null; t = t.Parent)
            foreach (var c in t.Owner.Components)
                if (c is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }) return false;
        return true;
    }
}
