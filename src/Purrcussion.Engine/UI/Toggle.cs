/*
 * Keeps one on/off state that taps and code both change through Set, which ignores an unchanged
 * value, updates the checkmark and then, if asked, tells listeners.
 */
namespace Purrcussion.Engine.UI;

/// <summary>An on/off switch flipped by a tap; its check graphic is shown only while on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool m_isOn;
    private Graphic? m_checkmark;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => m_isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Checkmark
    {
        get => m_checkmark;
        set
        {
            m_checkmark = value;
            RefreshCheckmark();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEvent e)
    {
        // Interactability gates only taps; setting IsOn from code still works while not
        // interactable.
        if (IsInteractable()) IsOn = !m_isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshCheckmark();
    }

    private void Set(bool value, bool notify)
    {
        if (m_isOn == value) return;
        m_isOn = value;
        // State and checkmark change before the event, so a listener already reads the new IsOn.
        RefreshCheckmark();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void RefreshCheckmark()
    {
        // With a null or destroyed checkmark, the state still changes without a visual.
        if (m_checkmark is { IsDestroyed: false }) m_checkmark.Enabled = m_isOn;
    }
}
