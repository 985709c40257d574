namespace Purrcussion.Engine;

/// <summary>
/// Something that changes over time: a value going to an end value, a sequence of tweens, or a
/// delayed call. The <see cref="TweenSystem"/> advances running tweens once per frame; tweens
/// inside a <see cref="Sequence"/> are driven by it instead. Configure with the chainable
/// setters in <see cref="TweenSettings"/> (SetEase, SetLoops, OnComplete, ...).
/// </summary>
public abstract class Tween
{
    // Sums of frame steps drift (60 x 1/60f is not exactly 1); ends and loop turns closer than
    // this many seconds count as reached, so a 1 s tween ends on frame 60 rather than 61.
    private protected const float END_TOLERANCE = 1e-5f;

    private Ease m_ease;
    private AnimationCurve? m_curve;
    private float m_delayElapsed;
    private int m_loop;
    private float m_local;
    private bool m_freshLoop;
    private bool m_finalLoop;
    private bool m_completed;
    private bool m_moving;
    private bool? m_deferredKill;

    private protected Tween(Ease defaultEase, float duration)
    {
        m_ease = defaultEase;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    /// <summary>What the tween animates; <see cref="Tweens.Kill"/> finds tweens by it.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds of one loop, not counting the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the tween starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>How many times it plays; -1 forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>True when it runs on unscaled (real) time, ignoring the time scale.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>False once killed or completed; an inactive tween never runs again.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; internal set; }
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>True once its delay passed and it read its start value.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Seconds played since it started, across loops (the delay not counted).</summary>
    public float Elapsed => m_loop * Duration + m_local;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => IsAtEnd ? m_loop + 1 : m_loop;

    internal Sequence? Parent { get; set; }
    internal Action? StartCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? CompleteCallback { get; set; }
    internal Action? KillCallback { get; set; }

    internal bool IsStopping => !IsActive || m_deferredKill.HasValue;
    private bool IsLastLoop => m_finalLoop || (Loops > 0 && m_loop >= Loops - 1);
    private protected bool IsAtEnd => IsLastLoop && m_local >= Duration;

    /// <summary>Seconds a sequence reserves for this tween: its delay and all its loops.</summary>
    internal float NestedLength => Delay + Math.Max(1, Loops) * Duration;

    internal void UseEase(Ease ease)
    {
        m_ease = ease;
        m_curve = null;
    }

    internal void UseEase(AnimationCurve? curve) => m_curve = curve is { KeyCount: > 0 } ? curve : null;

    private protected bool IsLinear => m_curve == null && m_ease == Ease.Linear;

    /// <summary>The eased value of a progress 0..1.</summary>
    private protected float EaseValue(float t)
    {
        if (m_curve == null) return Easing.Evaluate(m_ease, t);
        float first = m_curve.FirstKeyTime;
        return m_curve.Evaluate(first + Math.Clamp(t, 0f, 1f) * (m_curve.LastKeyTime - first));
    }

    /// <summary>Stops the tween for good. With <paramref name="complete"/> it first jumps to its end and raises OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (Parent != null)
        {
            Log.Warning("A tween inside a sequence stops with its sequence; kill the sequence instead.");
            return;
        }
        if (m_moving)
        {
            // Asked from a callback while this tween is moving: finish the move first.
            m_deferredKill = (m_deferredKill ?? false) || complete;
            return;
        }
        if (complete && !m_completed)
        {
            if (!HasStarted) Begin();
            if (!IsActive) return;
            m_moving = true;
            try
            {
                MoveForward(RemainingToEnd());
            }
            finally
            {
                m_moving = false;
                m_deferredKill = null;
            }
            if (!IsActive) return;
            m_completed = true;
            Invoke(CompleteCallback);
        }
        Stop();
    }

    /// <summary>Jumps to the end, raises OnComplete and kills the tween.</summary>
    public void Complete() => Kill(complete: true);

    private float RemainingToEnd()
    {
        if (Loops < 0)
        {
            // A tween looping forever completes at the end of the loop it is in.
            m_finalLoop = true;
            return Duration - m_local;
        }
        return (Loops - m_loop) * Duration - m_local;
    }

    private void Stop()
    {
        if (!IsActive) return;
        IsActive = false;
        m_deferredKill = null;
        OnKilled();
        Invoke(KillCallback);
    }

    /// <summary>Stops a tween whose sequence was killed.</summary>
    internal void StopNested()
    {
        Parent = null;
        Stop();
    }

    /// <summary>One frame of a running top-level tween.</summary>
    internal void Advance(float deltaSeconds)
    {
        if (!HasStarted)
        {
            m_delayElapsed += deltaSeconds;
            if (m_delayElapsed < Delay - END_TOLERANCE) return;
            deltaSeconds = Math.Max(0f, m_delayElapsed - Delay);
            Begin();
            if (!IsActive) return;
        }
        m_moving = true;
        try
        {
            MoveForward(deltaSeconds);
        }
        finally
        {
            m_moving = false;
        }
        if (m_deferredKill is bool complete)
        {
            m_deferredKill = null;
            Kill(complete);
            return;
        }
        if (!IsActive) return;
        Invoke(UpdateCallback);
        if (!IsActive || !IsAtEnd) return;
        m_completed = true;
        Invoke(CompleteCallback);
        Stop();
    }

    /// <summary>Puts a tween inside a sequence at a position, in seconds from its place there (its delay included).</summary>
    internal void SeekNested(float position)
    {
        if (!IsActive) return;
        float pos = position - Delay;
        if (!HasStarted)
        {
            if (pos < 0f) return;
            Begin();
        }
        pos = Math.Clamp(pos, 0f, Math.Max(1, Loops) * Duration);
        float current = Elapsed;
        if (pos >= current) MoveForward(pos - current);
        else MoveBackTo(pos);
        Invoke(UpdateCallback);
        if (!IsAtEnd) m_completed = false;
        else if (!m_completed)
        {
            m_completed = true;
            Invoke(CompleteCallback);
        }
    }

    /// <summary>Back to the start state without callbacks (a restarting sequence rewinds its tweens).</summary>
    internal void RewindNested()
    {
        if (!HasStarted) return;
        m_loop = 0;
        m_local = 0f;
        m_freshLoop = true;
        m_completed = false;
        OnRewind();
    }

    private void Begin()
    {
        HasStarted = true;
        m_loop = 0;
        m_local = 0f;
        m_freshLoop = true;
        OnBegin();
        Invoke(StartCallback);
    }

    private void MoveForward(float delta)
    {
        float d = Duration;
        if (d <= 0f)
        {
            // Zero-length tweens end at once; looping ones count as a single loop.
            if (Loops > 0) m_loop = Loops - 1;
            m_finalLoop = true;
            m_local = 0f;
            Span(m_loop, 0f, 0f);
            return;
        }
        float local = m_local + delta;
        SkipWholeLoops(ref local);
        while (local >= d - END_TOLERANCE)
        {
            if (IsLastLoop)
            {
                local = d;
                break;
            }
            Span(m_loop, m_local, d);
            if (IsStopping) return;
            local = Math.Max(0f, local - d);
            m_loop++;
            m_local = 0f;
            m_freshLoop = true;
            OnLoopStarted(m_loop);
            if (IsStopping) return;
        }
        Span(m_loop, m_local, local);
        m_local = local;
    }

    // A frame far longer than a loop (a hitch, or a tiny loop) jumps over the loops in between.
    private void SkipWholeLoops(ref float local)
    {
        float d = Duration;
        if (local < 4f * d || IsLastLoop) return;
        int skip = (int)(local / d) - 2;
        if (Loops > 0) skip = Math.Min(skip, Loops - 2 - m_loop);
        if (skip <= 0) return;
        m_loop += skip;
        local -= skip * d;
        m_local = 0f;
        m_freshLoop = true;
        OnLoopStarted(m_loop);
    }

    private void MoveBackTo(float position)
    {
        float d = Duration;
        int loop = 0;
        float local = 0f;
        if (d > 0f)
        {
            loop = Math.Min((int)(position / d), Math.Max(1, Loops) - 1);
            local = Math.Min(position - loop * d, d);
        }
        float from = loop == m_loop ? m_local : d;
        m_loop = loop;
        m_freshLoop = false;
        OnSpan(loop, from, local, freshLoop: false);
        m_local = local;
    }

    private void Span(int loop, float from, float to)
    {
        bool fresh = m_freshLoop;
        m_freshLoop = false;
        OnSpan(loop, from, to, fresh);
    }

    /// <summary>True when its target (or a target inside it) is a destroyed scene object, transform or component.</summary>
    internal virtual bool HasDestroyedTarget() => IsDestroyed(Target);

    /// <summary>True when it animates the target (sequences also answer for the tweens inside them).</summary>
    internal virtual bool HasTarget(object target) => ReferenceEquals(Target, target);

    internal static bool IsDestroyed(object? target) => target switch
    {
        SceneObject o => o.IsDestroyed,
        Transform t => t.Owner.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    /// <summary>The delay passed: read start values.</summary>
    private protected abstract void OnBegin();

    /// <summary>Time moved within one loop from <paramref name="from"/> to <paramref name="to"/> seconds (either way); apply the state at <paramref name="to"/>.</summary>
    private protected abstract void OnSpan(int loop, float from, float to, bool freshLoop);

    /// <summary>A new loop began (not the first).</summary>
    private protected virtual void OnLoopStarted(int loop) { }

    /// <summary>Apply the start state.</summary>
    private protected virtual void OnRewind() => OnSpan(0, 0f, 0f, freshLoop: false);

    private protected virtual void OnKilled() { }

    private protected static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"Tween callback failed: {e}");
        }
    }
}
