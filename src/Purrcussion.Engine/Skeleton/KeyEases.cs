/*
 * Maps the fraction of time passed between two keys to the fraction of the value change to apply,
 * choosing a formula by ease. The ends are settled before the switch, so the formulas only shape
 * what lies between them. Back and elastic eases can leave 0..1, so callers must accept overshoot.
 */
namespace Purrcussion.Engine.Skeleton;

/// <summary>Evaluates a <see cref="KeyEase"/> on a fraction 0..1 of the way between two keys.</summary>
public static class KeyEases
{
    private const float BACK = 1.70158f;
    private const float BACK_IN_OUT = BACK * 1.525f;

    public static float Evaluate(KeyEase ease, float t)
    {
        // Pinning the ends makes a key's value exact under any ease, and lets Stepped hold 0 until
        // t reaches 1.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        switch (ease)
        {
            case KeyEase.Linear: return t;
            case KeyEase.Stepped: return 0;
            case KeyEase.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case KeyEase.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case KeyEase.InOutSine: return (1 - MathF.Cos(t * MathF.PI)) / 2;
            case KeyEase.InQuad: return t * t;
            case KeyEase.OutQuad: return 1 - (1 - t) * (1 - t);
            case KeyEase.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case KeyEase.InCubic: return t * t * t;
            case KeyEase.OutCubic: { float u = 1 - t; return 1 - u * u * u; }
            case KeyEase.InOutCubic: { if (t < 0.5f) return 4 * t * t * t; float u = 1 - t; return 1 - 4 * u * u * u; }
            // Dips below zero first: t = 0.5 gives 0.25 * (1.35079 - 1.70158), about -0.088.
            case KeyEase.InBack: return t * t * ((BACK + 1) * t - BACK);
            case KeyEase.OutBack: { float u = t - 1; return 1 + u * u * ((BACK + 1) * u + BACK); }
            case KeyEase.InOutBack:
                {
                    float u = t * 2;
                    if (u < 1) return u * u * ((BACK_IN_OUT + 1) * u - BACK_IN_OUT) / 2;
                    // Shifts the second half to -1..0 so it mirrors the first; both halves give
                    // 0.5 at t = 0.5.
                    u -= 2;
                    return (u * u * ((BACK_IN_OUT + 1) * u + BACK_IN_OUT) + 2) / 2;
                }
            case KeyEase.OutElastic:
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            case KeyEase.OutBounce: return Bounce(t);
            default: return t;
        }
    }

    /// <summary>Reads an ease name such as "inOutSine" (any letter case).</summary>
    public static bool TryParse(string? name, out KeyEase ease) =>
        Enum.TryParse(name, ignoreCase: true, out ease) && Enum.IsDefined(ease);

    /// <summary>
    /// Joins four parabolas, tested in ascending order of t. For t = 0.5 the second applies: t
    /// becomes about -0.045 and the result is about 0.766.
    /// </summary>
    private static float Bounce(float t)
    {
        const float N = 7.5625f, D = 2.75f;
        if (t < 1 / D) return N * t * t;
        if (t < 2 / D) { t -= 1.5f / D; return N * t * t + 0.75f; }
        if (t < 2.5f / D) { t -= 2.25f / D; return N * t * t + 0.9375f; }
        t -= 2.625f / D;
        return N * t * t + 0.984375f;
    }
}
