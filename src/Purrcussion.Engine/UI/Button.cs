namespace Purrcussion.Engine.UI;

/// <summary>
/// Calls its listeners when a finger goes down and lifts on it (lifting elsewhere, or a
/// cancelled touch, does nothing). While held it shrinks to PressedScale and darkens its graphic.
/// </summary>
public class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly HashSet<int> m_fingers = new();

    /// <summary>The click listeners.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>Raised after the listeners on each click.</summary>
    public event Action? Clicked;

    public float PressedScale { get; set; } = 0.95f;
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f, 1f);

    public bool IsPressed => m_fingers.Count > 0;

    public void AddListener(Action listener) => OnClick.AddListener(listener);
    public void RemoveListener(Action listener) => OnClick.RemoveListener(listener);
    public void RemoveAllListeners() => OnClick.RemoveAllListeners();

    /// <summary>Clicks the button from code, as a tap would (if it is interactable).</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
        Clicked?.Invoke();
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        m_fingers.Add(e.FingerId);
        RefreshLook();
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (m_fingers.Remove(e.FingerId)) RefreshLook();
    }

    public void OnPointerClick(PointerEvent e) => Click();

    protected override void OnDisable()
    {
        m_fingers.Clear();
        RefreshLook();
    }

    protected override void RefreshLook()
    {
        base.RefreshLook();
        bool pressed = IsPressed && Interactable;
        var g = TargetGraphic;
        if (g != null && pressed) g.StateTint = PressedTint;
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect != null) rect.VisualScale = pressed ? PressedScale : 1f;
    }
}
