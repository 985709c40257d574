using System.Numerics;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Engine.UI;

/// <summary>
/// Sends the current world's touches to UI handlers after the updates of each frame. A finger
/// going down hits the topmost graphic; down, up, click and drag go to the nearest object
/// at or above it with a handler of that kind. Up follows a lift or cancel; click follows a
/// lift over the object that got the press. A press that moves DragThreshold towards a
/// different drag handler (a scrolling list) stops being a click. The drag handler also hears
/// when its finger goes down and when it lifts (IDragStartHandler, IDragEndHandler). A turn of
/// the mouse wheel goes to the nearest scroll handler above the graphic under the pointer.
/// </summary>
public sealed class UIEventSystem : IFrameSystem
{
    private readonly Dictionary<int, PointerPress> m_presses = new();

    public int Order => 50;

    /// <summary>Design pixels a press may travel before a different drag handler takes it over.</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>The current world's UI event system, if it has one.</summary>
    public static UIEventSystem? Current => World.HasCurrent ? World.Current.GetSystem<UIEventSystem>() : null;

    public void Tick(FrameClock clock)
    {
        var input = World.Current.GetSystem<InputSystem>();
        if (input == null) return;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++) Handle(touches[i]);
        if (input.Wheel is { } wheel) Scroll(wheel, shift: input.GetKey(Key.Shift));
    }

    /// <summary>A wheel's turn goes to the nearest scroll handler at or above the graphic under the pointer.</summary>
    internal void Scroll(WheelSample wheel, bool shift)
    {
        var notches = wheel.Notches;
        if (shift && notches.X == 0f) notches = new Vector2(notches.Y, 0f);
        if (notches == Vector2.Zero) return;
        var hit = HitTest(wheel.Position);
        if (hit == null) return;
        var e = new WheelEvent
        {
            Position = wheel.Position,
            DesignPosition = Screen.WindowToDesign(wheel.Position),
            Notches = notches,
            Target = hit,
        };
        Send<IScrollHandler, WheelEvent>(FindHandler<IScrollHandler>(hit.SceneObject), e, static (h, ev) => h.OnScroll(ev));
    }

    /// <summary>
    /// The topmost raycast-target graphic under a window point across all canvases: higher
    /// sorting order first, then the one drawn last. Null when the point is over no UI.
    /// </summary>
    public Graphic? HitTest(Vector2 windowPosition)
    {
        if (!World.HasCurrent) return null;
        var design = Screen.WindowToDesign(windowPosition);
        var canvases = DrawRegistry.For(World.Current).SortedCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.BlocksRaycasts || !canvas.IsActiveAndEnabled) continue;
            var hit = UITree.HitTest(canvas, design);
            if (hit != null) return hit;
        }
        return null;
    }

    public bool IsPointerOverUI(Vector2 windowPosition) => HitTest(windowPosition) != null;

    /// <summary>
    /// True while a finger that went down on UI is held. UI events run after updates, so on
    /// the frame a finger goes down ask <see cref="IsPointerOverUI"/> with its position instead.
    /// </summary>
    public bool IsFingerOnUI(int fingerId) => m_presses.TryGetValue(fingerId, out var p) && p.Target != null;

    internal void Handle(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began: Press(touch); break;
            case TouchPhase.Moved: Move(touch); break;
            case TouchPhase.Ended: Release(touch, click: true); break;
            case TouchPhase.Canceled: Release(touch, click: false); break;
        }
    }

    private void Press(Touch touch)
    {
        if (m_presses.ContainsKey(touch.FingerId)) Release(touch, click: false);
        var hit = HitTest(touch.Position);
        var obj = hit?.SceneObject;
        var press = new PointerPress
        {
            FingerId = touch.FingerId,
            PressPosition = touch.Position,
            Target = hit,
            UpHandler = FindHandler<IPointerUpHandler>(obj),
            ClickHandler = FindHandler<IPointerClickHandler>(obj),
            DragHandler = FindHandler<IDragHandler>(obj),
        };
        m_presses[touch.FingerId] = press;
        if (hit == null) return;
        var e = MakeEvent(touch, press);
        Send<IPointerDownHandler>(FindHandler<IPointerDownHandler>(obj), e, static (h, ev) => h.OnPointerDown(ev));
        Send<IDragStartHandler>(press.DragHandler, e, static (h, ev) => h.OnDragStart(ev));
    }

    private void Move(Touch touch)
    {
        if (!m_presses.TryGetValue(touch.FingerId, out var press) || press.Target == null) return;
        var e = MakeEvent(touch, press);
        if (press.ClickEligible && press.DragHandler != null && press.DragHandler != press.ClickHandler)
        {
            float travelled = Vector2.Distance(Screen.WindowToDesign(press.PressPosition), e.DesignPosition);
            if (travelled > DragThreshold)
            {
                SendUp(press, e);
                press.ClickEligible = false;
                press.ClickHandler = null;
            }
        }
        Send<IDragHandler>(press.DragHandler, e, static (h, ev) => h.OnDrag(ev));
    }

    private void Release(Touch touch, bool click)
    {
        if (!m_presses.Remove(touch.FingerId, out var press) || press.Target == null) return;
        var e = MakeEvent(touch, press);
        SendUp(press, e);
        Send<IDragEndHandler>(press.DragHandler, e, static (h, ev) => h.OnDragEnd(ev), requireInteraction: false);
        if (!click || !press.ClickEligible || press.ClickHandler == null) return;
        var over = FindHandler<IPointerClickHandler>(HitTest(touch.Position)?.SceneObject);
        if (over == press.ClickHandler)
            Send<IPointerClickHandler>(press.ClickHandler, e, static (h, ev) => h.OnPointerClick(ev));
    }

    private static void SendUp(PointerPress press, PointerEvent e)
    {
        var up = press.UpHandler;
        press.UpHandler = null;
        // Up always arrives, even under a group that stopped being interactable, so looks reset.
        Send<IPointerUpHandler>(up, e, static (h, ev) => h.OnPointerUp(ev), requireInteraction: false);
    }

    private static PointerEvent MakeEvent(Touch touch, PointerPress press) => new()
    {
        FingerId = touch.FingerId,
        Position = touch.Position,
        DesignPosition = Screen.WindowToDesign(touch.Position),
        Delta = touch.DeltaPosition,
        DesignDelta = touch.DeltaPosition / Screen.Scale,
        PressPosition = press.PressPosition,
        PressTarget = press.Target,
    };

    /// <summary>The nearest object at or above start with an enabled handler of type T.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            foreach (var c in t.Owner.Components)
                if (c is T && c.IsActiveAndEnabled) return t.Owner;
        return null;
    }

    private static void Send<T>(SceneObject? target, PointerEvent e, Action<T, PointerEvent> call, bool requireInteraction = true) where T : class =>
        Send<T, PointerEvent>(target, e, call, requireInteraction);

    private static void Send<T, TEvent>(SceneObject? target, TEvent e, Action<T, TEvent> call, bool requireInteraction = true) where T : class
    {
        if (target == null || !target.ActiveInHierarchy) return;
        if (requireInteraction && !CanvasGroup.AllowsInteraction(target)) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler, e);
            }
            catch (Exception ex)
            {
                Log.Error($"UI handler {c.GetType().Name} on '{target.Name}' failed: {ex}");
            }
        }
    }
}
