using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>
/// Keeps its rectangle's width and height between a minimum and a maximum in design pixels
/// (a bound of 0 or less is ignored). Applied after the frame's updates, so it wins over
/// whatever sized the rectangle this frame.
/// </summary>
public class QX_RectSizeLimiter : Component
{
    private const float CHANGE_EPSILON_SQUARED = 1e-10f;

    private Vector2 m_minSize;
    private Vector2 m_maxSize;

    /// <summary>Set when a bound changed; the next pass clamps again.</summary>
    public bool IsLayoutDirty { get; private set; } = true;

    public Vector2 MinSize { get => m_minSize; set => SetBound(ref m_minSize, value); }
    public Vector2 MaxSize { get => m_maxSize; set => SetBound(ref m_maxSize, value); }

    private void SetBound(ref Vector2 bound, Vector2 value)
    {
        if (Vector2.DistanceSquared(bound, value) <= CHANGE_EPSILON_SQUARED) return;
        bound = value;
        IsLayoutDirty = true;
    }

    protected override void LateUpdate() => Apply();

    /// <summary>Clamps the rect's size now; returns the size it has afterwards.</summary>
    public Vector2 Apply()
    {
        IsLayoutDirty = false;
        var rect = GetComponent<RectTransform>();
        if (rect == null) return Vector2.Zero;
        var size = rect.Size;
        var limited = new Vector2(Limit(size.X, m_minSize.X, m_maxSize.X), Limit(size.Y, m_minSize.Y, m_maxSize.Y));
        if (limited != size) rect.SizeDelta += limited - size;
        return limited;
    }

    public static float Limit(float value, float min, float max)
    {
        if (max > 0 && value > max) value = max;
        if (min > 0 && value < min) value = min;
        return value;
    }
}
