using System.Numerics;

namespace Purrcussion.Engine.UI;

/// <summary>
/// The mouse wheel on a scroll view: each notch moves the content WheelStep pixels towards a
/// target, which the content eases to over a few frames (a touchpad's small steps add up the
/// same way). The target stops at the ends. A turn along an axis this view does not scroll, or
/// cannot because its content fits, goes to the scroll view around it (a row of cards inside a
/// vertical list passes the plain wheel to the list and takes Shift+wheel itself).
/// </summary>
public sealed partial class ScrollView
{
    /// <summary>The content is this close (pixels) to the wheel's target when it stops there.</summary>
    private const float WHEEL_SETTLE_DISTANCE = 0.5f;

    private bool m_wheeling;
    private Vector2 m_wheelTarget;

    /// <summary>Pixels (the viewport's local pixels) one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>How quickly the content eases to the wheel's target, seconds (about two thirds of the way in this time).</summary>
    public float WheelSmoothingSeconds { get; set; } = 0.06f;

    public void OnScroll(WheelEvent e)
    {
        if (Content == null) return;
        var b = GetBounds();
        var max = b.MaxOffset;
        bool takeX = Horizontal && e.Notches.X != 0f && max.X > 0f;
        bool takeY = Vertical && e.Notches.Y != 0f && max.Y > 0f;
        var passed = new Vector2(takeX ? 0f : e.Notches.X, takeY ? 0f : e.Notches.Y);
        if (passed != Vector2.Zero && Outer() is { } outer)
            outer.OnScroll(new WheelEvent { Position = e.Position, DesignPosition = e.DesignPosition, Notches = passed, Target = e.Target });
        if (!takeX && !takeY) return;

        // Turns in a row add up on the target, not on where the content has eased to so far.
        var from = m_wheeling ? m_wheelTarget : Vector2.Clamp(b.Offset, Vector2.Zero, max);
        var step = new Vector2(takeX ? e.Notches.X : 0f, takeY ? e.Notches.Y : 0f) * WheelStep;
        StopMovement();
        m_wheelTarget = Vector2.Clamp(from + step, Vector2.Zero, max);
        m_wheeling = true;
    }

    /// <summary>One frame of easing towards the wheel's target; the target follows the ends if the content changed size.</summary>
    private Vector2 EaseToWheelTarget(in ScrollBounds b, Vector2 offset, float dt)
    {
        m_wheelTarget = Vector2.Clamp(m_wheelTarget, Vector2.Zero, b.MaxOffset);
        var target = OnScrollAxes(m_wheelTarget, offset);
        float share = 1f - MathF.Exp(-dt / Math.Max(0.001f, WheelSmoothingSeconds));
        var next = Vector2.Lerp(offset, target, share);
        if (Vector2.Distance(next, target) < WHEEL_SETTLE_DISTANCE)
        {
            m_wheeling = false;
            return target;
        }
        return next;
    }
}
