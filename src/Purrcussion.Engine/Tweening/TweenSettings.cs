namespace Purrcussion.Engine;

/// <summary>
/// The chainable setters of a tween; each returns the same tween (a sequence stays a sequence).
/// Callbacks set here replace earlier ones of the same kind.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.UseEase(ease);
        return tween;
    }

    /// <summary>Eases by a curve: progress 0..1 maps onto its first..last key time.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.UseEase(curve);
        return tween;
    }

    /// <summary>Seconds to wait before starting; only before the tween starts.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (tween.HasStarted) Log.Warning("A tween's delay cannot change once it started.");
        else tween.Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> times; -1 loops forever.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>With true the tween runs on real time and keeps running at time scale 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        tween.IsUnscaled = unscaledTime;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Called once when the delay passed and the tween starts.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called every frame the tween moved, after the new value was applied.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called once when the tween reaches its end, or is completed early.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called once when the tween stops for good: completed, killed, or its target destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.IsPaused = true;
        return tween;
    }

    public static T Play<T>(this T tween) where T : Tween
    {
        tween.IsPaused = false;
        return tween;
    }
}
