using System.Numerics;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Engine.UI;

/// <summary>
/// Where a UI object sits, in design pixels (y down, origin top-left of the design surface).
/// Anchors are fractions of the parent rect, (0,0) its top-left and (1,1) its bottom-right;
/// the size is the anchors' span plus SizeDelta; AnchoredPosition moves the pivot from its
/// anchor point and IS Transform.LocalPosition X/Y, so animating the transform moves the UI.
/// Transform.LocalScale scales about the pivot, together with every ancestor's scale.
/// The parent rect is the nearest ancestor's rect transform, else the whole design surface;
/// an object with a canvas always covers the whole surface.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Design pixels added to the anchors' span; with equal anchors this is the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from its anchor point in design pixels; the transform's local X/Y.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>
    /// A scale on top of LocalScale for state looks (a pressed button), so they never fight
    /// animations of the transform.
    /// </summary>
    public float VisualScale { get; set; } = 1f;

    /// <summary>Width and height in local design pixels, before any scale.</summary>
    public Vector2 Size => ComputeFrame().LocalRect.Size;

    /// <summary>The rect in design pixels, scales applied.</summary>
    public Rect GetRect() => ComputeFrame().DesignRect;

    /// <summary>
    /// The rect touches are tested against: like GetRect but without VisualScale, so a pressed
    /// button that shrinks does not lose a finger near its edge.
    /// </summary>
    public Rect GetHitRect() => ComputeFrame(withVisualScale: false).DesignRect;

    /// <summary>The rect in window pixels.</summary>
    public Rect GetWindowRect() => DrawContext.DesignToWindow(GetRect());

    /// <summary>Design pixels per local pixel, all scales included (for text and corner sizes).</summary>
    public Vector2 GetCumulativeScale() => ComputeFrame().Scale;

    public bool ContainsDesignPoint(Vector2 design) => GetHitRect().Contains(design);

    public bool ContainsWindowPoint(Vector2 window) => GetHitRect().Contains(Screen.WindowToDesign(window));

    /// <summary>Anchors both corners at one point of the parent (0..1 each, y down).</summary>
    public void SetAnchor(float x, float y) => SetAnchors(new Vector2(x, y), new Vector2(x, y));

    public void SetAnchor(Vector2 anchor) => SetAnchors(anchor, anchor);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent rect exactly.</summary>
    public void SetAnchorsStretch() => SetInsets(0, 0, 0, 0);

    /// <summary>Fills the parent rect less the given margins in design pixels.</summary>
    public void SetInsets(float left, float top, float right, float bottom)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2(left * (1 - Pivot.X) - right * Pivot.X, top * (1 - Pivot.Y) - bottom * Pivot.Y);
    }

    public void SetSize(float width, float height) => SizeDelta = new Vector2(width, height);

    /// <summary>A new UI object with a rect transform, under parent when given.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent<RectTransform>();
    }

    internal LayoutFrame ComputeFrame(bool withVisualScale = true)
    {
        if (SceneObject.GetComponent<Canvas>() != null) return LayoutFrame.Surface;
        var parent = ParentFrame(withVisualScale);
        var lp = parent.LocalRect;
        var anchorMin = new Vector2(lp.X, lp.Y) + AnchorMin * lp.Size;
        var anchorMax = new Vector2(lp.X, lp.Y) + AnchorMax * lp.Size;
        var span = anchorMax - anchorMin;
        var size = span + SizeDelta;
        var pivotInParent = anchorMin + span * Pivot + AnchoredPosition;
        var local = Transform.LocalScale;
        var scale = parent.Scale * new Vector2(local.X, local.Y) * (withVisualScale ? VisualScale : 1f);
        return new LayoutFrame(parent.ToDesign(pivotInParent), scale, new Rect(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y));
    }

    private LayoutFrame ParentFrame(bool withVisualScale)
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rect = t.Owner.GetComponent<RectTransform>();
            if (rect != null) return rect.ComputeFrame(withVisualScale);
            if (t.Owner.GetComponent<Canvas>() != null) break;
        }
        return LayoutFrame.Surface;
    }
}
