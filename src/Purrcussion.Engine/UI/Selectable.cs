namespace Purrcussion.Engine.UI;

/// <summary>
/// A control touches can operate: it answers only while interactable, enabled and not under
/// a non-interactable canvas group, and tints its graphic while not interactable.
/// </summary>
public abstract class Selectable : Component
{
    private bool m_interactable = true;
    private Graphic? m_target;

    public bool Interactable
    {
        get => m_interactable;
        set
        {
            if (m_interactable == value) return;
            m_interactable = value;
            RefreshLook();
        }
    }

    /// <summary>The graphic whose tint shows the state; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (m_target is { IsDestroyed: false }) return m_target;
            m_target = SceneObject.GetComponent<Graphic>();
            return m_target;
        }
        set
        {
            if (m_target != null && m_target != value) m_target.StateTint = Color.White;
            m_target = value;
            RefreshLook();
        }
    }

    /// <summary>Multiplied into the graphic's colour while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    public bool IsInteractable() => m_interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    protected override void OnEnable() => RefreshLook();

    /// <summary>Applies the look of the current state to the target graphic.</summary>
    protected virtual void RefreshLook()
    {
        var g = TargetGraphic;
        if (g != null) g.StateTint = m_interactable ? Color.White : DisabledTint;
    }
}
