namespace Purrcussion.Engine;

/// <summary>A zero-length tween that calls an action when its delay ends (<see cref="Tweens.DelayedCall"/>).</summary>
internal sealed class CallTween(Action action) : Tween(Ease.Linear, 0f)
{
    private bool m_called;

    private protected override void OnBegin() { }

    private protected override void OnSpan(int loop, float from, float to, bool freshLoop)
    {
        if (m_called) return;
        m_called = true;
        Invoke(action);
    }

    private protected override void OnRewind() => m_called = false;
}
