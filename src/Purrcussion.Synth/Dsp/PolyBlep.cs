namespace Purrcussion.Synth.Dsp;

/// <summary>Band-limited saw and pulse waves by polynomial step correction at each edge.</summary>
public static class PolyBlep
{
    /// <summary>Correction at a unit step for phase <paramref name="t"/> and increment <paramref name="dt"/> (cycles).</summary>
    public static float Step(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Falling saw in [-1, 1] at phase t in [0, 1).</summary>
    public static float Saw(float t, float dt) => 2f * t - 1f - Step(t, dt);

    /// <summary>Pulse in [-1, 1] with the given width (0.5 is a square).</summary>
    public static float Pulse(float t, float dt, float width)
    {
        float v = t < width ? 1f : -1f;
        v += Step(t, dt);
        float t2 = t - width;
        if (t2 < 0f) t2 += 1f;
        v -= Step(t2, dt);
        return v;
    }
}
