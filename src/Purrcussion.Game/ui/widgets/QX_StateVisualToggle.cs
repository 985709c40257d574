using System.Collections;
using Purrcussion.Engine;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>Switches a view between an "off" and an "on" look, optionally after a delay and with decorations.</summary>
public class QX_StateVisualToggle : Component
{
    public SceneObject? m_off;
    public SceneObject? m_on;
    public bool m_defaultValue;
    public bool m_resetOnAwake;
    public bool m_resetOnEnable;

    /// <summary>Seconds before the looks switch when turning on.</summary>
    public float m_delayActiveDuration;

    /// <summary>Seconds before the looks switch when turning off.</summary>
    public float m_delayDeactiveDuration;

    public bool m_disableOffVisualWhenActive = true;

    /// <summary>Optional decoration enabled only for animated switches.</summary>
    public Component? m_onAnimator;

    /// <summary>Optional particle decoration active only for animated switches.</summary>
    public SceneObject? m_onParticle;

    public bool m_isOn;

    public event Action<QX_StateVisualToggle, bool>? sig_onStateChanged;
    public event Action? sig_stateActionEvent_ON;
    public event Action? sig_stateActionEvent_OFF;

    private Routine? m_delayed;

    public bool IsOn => m_isOn;

    protected override void Awake()
    {
        if (m_resetOnAwake) Reset();
    }

    protected override void OnEnable()
    {
        if (m_resetOnEnable) Reset();
    }

    public void SetState(bool on) => SetState(on, false);

    public void SetState(bool on, bool animate)
    {
        m_onParticle?.SetActive(animate);
        if (m_onAnimator != null) m_onAnimator.Enabled = animate;
        m_isOn = on;
        float delay = on ? m_delayActiveDuration : m_delayDeactiveDuration;
        m_delayed?.Stop();
        m_delayed = null;
        if (delay > 0 && IsActiveAndEnabled) m_delayed = StartRoutine(SwitchLater(on, delay));
        else ApplyLooks(on);
    }

    private IEnumerator SwitchLater(bool on, float delay)
    {
        yield return Wait.Seconds(delay);
        ApplyLooks(on);
        m_delayed = null;
    }

    private void ApplyLooks(bool on)
    {
        m_on?.SetActive(on);
        m_off?.SetActive(!on || !m_disableOffVisualWhenActive);
    }

    public void Toggle()
    {
        SetState(!m_isOn);
        sig_onStateChanged?.Invoke(this, m_isOn);
    }

    public void PerformStateAction()
    {
        if (m_isOn) sig_stateActionEvent_ON?.Invoke();
        else sig_stateActionEvent_OFF?.Invoke();
    }

    public void Reset() => SetState(m_defaultValue);
}
