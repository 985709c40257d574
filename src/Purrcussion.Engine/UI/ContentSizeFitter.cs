using System.Numerics;

namespace Purrcussion.Engine.UI;

/// <summary>
/// Sizes its object's rect to what the layout group on the same object needs for its children
/// (padding included), so a scroll view's content grows with its items. By default only the
/// height, for a vertical list. The rect grows away from its pivot: pivot at the top to grow down.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public bool FitWidth { get; set; }
    public bool FitHeight { get; set; } = true;

    /// <summary>Resizes rect to the preferred size on the fitted axes, whatever its anchors.</summary>
    internal void Fit(RectTransform rect, Vector2 preferred)
    {
        if (!FitWidth && !FitHeight) return;
        var size = rect.Size;
        var delta = rect.SizeDelta;
        if (FitWidth) delta.X += preferred.X - size.X;
        if (FitHeight) delta.Y += preferred.Y - size.Y;
        rect.SizeDelta = delta;
    }
}
