namespace Purrcussion.Engine;

/// <summary>
/// Drives one value from the value it has when the tween starts to an end value.
/// <c>evaluate(start, end, p)</c> gives the value at eased progress p (p runs past 1 on incremental loops).
/// </summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> m_get;
    private readonly Action<T> m_set;
    private readonly T m_end;
    private readonly Func<T, T, float, T> m_evaluate;
    private T m_start = default!;

    public ValueTween(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> evaluate, Ease ease = Ease.OutQuad)
        : base(ease, duration)
    {
        m_get = get;
        m_set = set;
        m_end = end;
        m_evaluate = evaluate;
    }

    private protected override void OnBegin() => m_start = m_get();

    private protected override void OnSpan(int loop, float from, float to, bool freshLoop)
    {
        float t = Duration > 0f ? to / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        float p = EaseValue(t);
        if (LoopType == LoopType.Incremental) p += loop;
        m_set(m_evaluate(m_start, m_end, p));
    }
}
