namespace Purrcussion.Engine.UI;

/// <summary>The motion of a scrolled list: rubber-band stretch past its ends, fling decay and the spring back.</summary>
internal static class ScrollPhysics
{
    /// <summary>How stiff the rubber band is: lower stretches less for the same pull.</summary>
    private const float STRETCH = 0.55f;

    /// <summary>
    /// How far content shows beyond its end when pulled `pull` pixels past it in a view
    /// `viewSize` pixels long: about half the pull at first, never reaching the view size.
    /// </summary>
    public static float RubberBand(float pull, float viewSize)
    {
        if (viewSize <= 0f || pull <= 0f) return 0f;
        return STRETCH * pull * viewSize / (STRETCH * pull + viewSize);
    }

    /// <summary>The pull that shows `shown` pixels of stretch: the inverse of <see cref="RubberBand"/>.</summary>
    public static float Unstretch(float shown, float viewSize)
    {
        if (viewSize <= 0f || shown <= 0f) return 0f;
        shown = Math.Min(shown, viewSize * 0.999f);
        return shown * viewSize / (STRETCH * (viewSize - shown));
    }

    /// <summary>A value past [0, max] shown with the rubber band, or the value itself inside.</summary>
    public static float Band(float raw, float max, float viewSize)
    {
        if (raw < 0f) return -RubberBand(-raw, viewSize);
        if (raw > max) return max + RubberBand(raw - max, viewSize);
        return raw;
    }

    /// <summary>The raw value that <see cref="Band"/> shows as `shown`.</summary>
    public static float Unband(float shown, float max, float viewSize)
    {
        if (shown < 0f) return -Unstretch(-shown, viewSize);
        if (shown > max) return max + Unstretch(shown - max, viewSize);
        return shown;
    }

    /// <summary>
    /// Moves x (with speed v, per second) dt seconds along a critically damped spring towards
    /// target: it settles without oscillating. omega is the stiffness, per second.
    /// </summary>
    public static void Spring(ref float x, ref float v, float target, float omega, float dt)
    {
        float offset = x - target;
        float c = v + omega * offset;
        float decay = MathF.Exp(-omega * dt);
        x = target + (offset + c * dt) * decay;
        v = (v - omega * c * dt) * decay;
    }
}
