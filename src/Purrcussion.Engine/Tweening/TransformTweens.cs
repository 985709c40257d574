using System.Numerics;

namespace Purrcussion.Engine;

/// <summary>
/// Tweens of a transform, targeting it so <c>Tweens.Kill(transform)</c> stops them and they end
/// when its object is destroyed. Positions in world units, angles in degrees, durations in seconds.
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform t, Vector3 worldPosition, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, worldPosition, duration).SetTarget(t);

    public static Tween LocalMoveTo(this Transform t, Vector3 localPosition, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, localPosition, duration).SetTarget(t);

    public static Tween LocalMoveXTo(this Transform t, float x, float duration) =>
        Tweens.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration).SetTarget(t);

    public static Tween LocalMoveYTo(this Transform t, float y, float duration) =>
        Tweens.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration).SetTarget(t);

    public static Tween ScaleTo(this Transform t, Vector3 scale, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, scale, duration).SetTarget(t);

    public static Tween ScaleTo(this Transform t, float scale, float duration) => t.ScaleTo(new Vector3(scale), duration);

    /// <summary>Turns to local Euler angles by interpolating each angle (no shortest-path wrapping).</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        Tweens.To(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, eulerDegrees, duration).SetTarget(t);

    /// <summary>
    /// Springs the scale away by <paramref name="punch"/> and back, swinging <paramref name="vibrato"/>
    /// half-swings that die out, ending on the scale it had at the start. Elasticity 0..1 is how far
    /// the swings go past the start scale (0: only towards the punch).
    /// </summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        int swings = Math.Max(1, vibrato);
        float back = Math.Clamp(elasticity, 0f, 1f);
        var tween = new ValueTween<Vector3>(
            () => t.LocalScale, v => t.LocalScale = v, punch, duration,
            (start, amount, p) => start + amount * PunchShape(p - MathF.Floor(p), swings, back),
            Ease.Linear);
        return Tweens.Add(tween).SetTarget(t);
    }

    public static Tween PunchScale(this Transform t, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        t.PunchScale(new Vector3(punch), duration, vibrato, elasticity);

    // 0 at both ends, first peak near 1, decaying linearly.
    private static float PunchShape(float t, int swings, float elasticity)
    {
        float s = MathF.Sin(t * swings * MathF.PI) * (1f - t);
        return s < 0f ? s * elasticity : s;
    }
}
