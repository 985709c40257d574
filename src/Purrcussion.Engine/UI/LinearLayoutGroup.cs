/*
 * Lays out a row or a column with a single algorithm: sizes are split into a component along the
 * axis and one across it, and IsVertical decides which is X and which is Y. The base class's
 * ApplyLayout asks for the preferred size only when a fitter resizes the rect, then calls Arrange
 * with the resulting size. Both passes skip the same inactive or rect-less children, so their
 * totals agree.
 */
using System.Numerics;

namespace Purrcussion.Engine.UI;

/// <summary>Children one after another along one axis, in sibling order, Spacing apart.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>Design pixels between neighbours.</summary>
    public float Spacing { get; set; }

    /// <summary>True for a column (top to bottom), false for a row (left to right).</summary>
    protected abstract bool IsVertical { get; }

    /// <summary>Children take the whole inner size across the axis (a column's width, a row's height).</summary>
    protected abstract bool ExpandAcross { get; }

    protected override Vector2 CalculatePreferredSize()
    {
        float along = 0f, across = 0f;
        int n = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = LaidOut(children[i]);
            if (child == null) continue;
            var size = child.Size;
            along += Along(size);
            across = Math.Max(across, Across(size));
            n++;
        }
        // Without the guard, an empty group would subtract one Spacing.
        if (n > 1) along += Spacing * (n - 1);
        var padding = new Vector2(Padding.Horizontal, Padding.Vertical);
        return padding + (IsVertical ? new Vector2(across, along) : new Vector2(along, across));
    }

    protected override void Arrange(Vector2 size)
    {
        var inner = size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var align = ChildAlignment.Factors();
        float innerAlong = Along(inner), innerAcross = Across(inner);
        float alignAlong = Along(align), alignAcross = Across(align);
        float total = 0f;
        int n = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = LaidOut(children[i]);
            if (child == null) continue;
            total += Along(child.Size);
            n++;
        }
        if (n > 1) total += Spacing * (n - 1);

        float startAlong = IsVertical ? Padding.Top : Padding.Left;
        float startAcross = IsVertical ? Padding.Left : Padding.Top;
        // Free space is shared out by the alignment factor: inner 200, total 160 and factor 0.5
        // start 20 past the padding. When children overflow, the difference is negative and
        // centred ones stick out at both ends.
        float at = startAlong + (innerAlong - total) * alignAlong;
        for (int i = 0; i < children.Count; i++)
        {
            var child = LaidOut(children[i]);
            if (child == null) continue;
            // Read before Place, which overwrites anchors and SizeDelta; a stretched child keeps
            // the size it had here.
            var childSize = child.Size;
            float length = Along(childSize);
            float width = ExpandAcross ? innerAcross : Across(childSize);
            // An expanded child leaves no free space, so alignment across the axis has no effect
            // on it.
            float side = startAcross + (innerAcross - width) * alignAcross;
            if (IsVertical) Place(child, new Vector2(side, at), new Vector2(width, length));
            else Place(child, new Vector2(at, side), new Vector2(length, width));
            at += length + Spacing;
        }
    }

    private float Along(Vector2 v) => IsVertical ? v.Y : v.X;

    private float Across(Vector2 v) => IsVertical ? v.X : v.Y;
}
