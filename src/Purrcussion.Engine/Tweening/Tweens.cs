using System.Numerics;

namespace Purrcussion.Engine;

/// <summary>
/// Creates tweens on the current world's <see cref="TweenSystem"/> (installed on first use).
/// A new tween runs from the next tween pass; its start value is read when it starts, after its delay.
/// Value tweens ease with <see cref="Ease.OutQuad"/> unless told otherwise; sequences are linear.
/// </summary>
public static class Tweens
{
    private static readonly Func<float, float, float, float> s_lerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> s_lerpVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> s_lerpVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> s_lerpColor = Color.Lerp;
    private static readonly Func<int, int, float, int> s_lerpInt = static (a, b, t) => MathUtil.RoundToInt(a + (b - a) * t);

    public static TweenSystem System => TweenSystem.Of(World.Current);

    public static Tween To(Func<float> get, Action<float> set, float end, float duration) =>
        Add(new ValueTween<float>(get, set, end, duration, s_lerpFloat));

    public static Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(get, set, end, duration, s_lerpVector2));

    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(get, set, end, duration, s_lerpVector3));

    public static Tween To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        Add(new ValueTween<Color>(get, set, end, duration, s_lerpColor));

    /// <summary>An integer tween; values in between are rounded (half to even).</summary>
    public static Tween To(Func<int> get, Action<int> set, int end, float duration) =>
        Add(new ValueTween<int>(get, set, end, duration, s_lerpInt));

    /// <summary>Calls the action after a delay in seconds (game time, or real time when unscaled).</summary>
    public static Tween DelayedCall(float seconds, Action callback, bool unscaled = false)
    {
        var t = Add(new CallTween(callback));
        t.Delay = Math.Max(0f, seconds);
        t.IsUnscaled = unscaled;
        return t;
    }

    /// <summary>An empty sequence to build with Append, Join, Insert and the rest.</summary>
    public static Sequence Sequence() => Add(new Sequence());

    /// <summary>Kills every tween animating the target. Returns how many were killed.</summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    public static int KillAll(bool complete = false) => System.KillAll(complete);

    public static bool IsTweening(object target) => System.IsTweening(target);

    internal static T Add<T>(T tween) where T : Tween
    {
        System.Add(tween);
        return tween;
    }
}
