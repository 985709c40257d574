using System.Numerics;

namespace Purrcussion.Engine.UI;

/// <summary>
/// Scrolls a content rect inside a viewport rect (its own object's, unless Viewport is set;
/// give the viewport a <see cref="Mask"/> and a raycast-target graphic, as <see cref="Create"/>
/// does). The content must be a child of the viewport. A finger dragged anywhere over it
/// scrolls after moving UIEventSystem.DragThreshold (a button under the finger then loses its
/// click); lifted, the content glides on and slows down; dragged past an end it stretches and
/// springs back. A touch stops it. Motion runs on unscaled time, so it works while the game is paused.
/// Inside another scroll view (a row of cards in a vertical list) a drag across this one's axis
/// scrolls the outer one instead. The mouse wheel scrolls it too (see ScrollView.Wheel.cs).
/// Offsets are in the viewport's local pixels (design pixels when nothing is scaled), 0 at the
/// start (top, left) and growing towards the end (bottom, right).
/// </summary>
public sealed partial class ScrollView : Component, IDragHandler, IDragStartHandler, IDragEndHandler, IScrollHandler
{
    /// <summary>Below this speed (pixels per second) the glide stops.</summary>
    private const float STOP_SPEED = 5f;
    /// <summary>A spring back this close (pixels) and slow settles exactly on the end.</summary>
    private const float SETTLE_DISTANCE = 0.5f;
    /// <summary>How quickly the measured drag speed follows the finger, seconds.</summary>
    private const float VELOCITY_SMOOTHING_SECONDS = 0.05f;

    private RectTransform? m_rect;
    private RectTransform? m_viewport;
    private bool m_pressed;
    private int m_finger;
    private bool m_dragging;
    private Vector2 m_pressDesign;
    private Vector2 m_dragStartPointer;
    private Vector2 m_dragStartRaw;
    private Vector2 m_lastOffset;
    private Vector2 m_velocity;
    private Vector2 m_lastMax;
    private bool m_animating;
    private Vector2 m_animFrom;
    private Vector2 m_animTo;
    private float m_animElapsed;
    private float m_animDuration;
    private ScrollView? m_handedTo;

    /// <summary>The rect that moves. Must be a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The rect the content shows through; this object's own rect when not set.</summary>
    public RectTransform Viewport
    {
        get => m_viewport is { IsDestroyed: false } ? m_viewport : RectTransform;
        set => m_viewport = value;
    }

    /// <summary>This object's rect transform; one is added when missing.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (m_rect is { IsDestroyed: false }) return m_rect;
            m_rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return m_rect;
        }
    }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>Stretch past the ends and spring back; when false the content stops hard at its ends.</summary>
    public bool Elastic { get; set; } = true;

    /// <summary>
    /// No ends at all: the content stays wherever it is dragged or put, even past its ends (code
    /// that moves the content itself sets this while it does). Overrides <see cref="Elastic"/>.
    /// </summary>
    public bool Unrestricted { get; set; }

    /// <summary>About how long an over-scroll takes to spring back, seconds.</summary>
    public float BounceTime { get; set; } = 0.3f;

    /// <summary>Keep gliding after the finger lifts.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a glide keeps after one second (0..1; lower stops sooner).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The curve of ScrollTo animations.</summary>
    public Ease ScrollToEase { get; set; } = Ease.OutCubic;

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>How fast the scroll offset changes, pixels per second (positive towards the end).</summary>
    public Vector2 Velocity
    {
        get => m_velocity;
        set => m_velocity = value;
    }

    /// <summary>True while a finger is scrolling the content.</summary>
    public bool IsDragging => m_dragging;

    /// <summary>True while a ScrollTo animation runs.</summary>
    public bool IsAnimating => m_animating;

    /// <summary>True while dragged, animating, gliding or springing back.</summary>
    public bool IsMoving
    {
        get
        {
            if (m_dragging || m_animating || m_wheeling || m_velocity != Vector2.Zero) return true;
            if (Content == null || Unrestricted) return false;
            var b = GetBounds();
            var offset = b.Offset;
            return offset != Vector2.Clamp(offset, Vector2.Zero, b.MaxOffset);
        }
    }

    /// <summary>The viewport's size in its local pixels.</summary>
    public Vector2 ViewportSize => Content == null ? Viewport.Size : GetBounds().ViewSize;

    /// <summary>How far the content is scrolled from its start; setting it jumps there (clamped) and stops any motion.</summary>
    public Vector2 ScrollOffset
    {
        get => Content == null ? Vector2.Zero : GetBounds().Offset;
        set
        {
            if (Content == null) return;
            StopMovement();
            var b = GetBounds();
            Move(b, Vector2.Clamp(value, Vector2.Zero, b.MaxOffset));
        }
    }

    /// <summary>The largest scroll offset: how much longer the content is than the viewport (0 when it fits).</summary>
    public Vector2 MaxScrollOffset => Content == null ? Vector2.Zero : GetBounds().MaxOffset;

    /// <summary>
    /// The scroll position as 0..1 per axis: 0 at the start (top, left), 1 at the end (bottom,
    /// right); 0 when the content fits. Setting it jumps there and stops any motion.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => Content == null ? Vector2.Zero : Normalize(GetBounds());
        set
        {
            if (Content == null) return;
            var b = GetBounds();
            ScrollOffset = Vector2.Clamp(value, Vector2.Zero, Vector2.One) * b.MaxOffset;
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    /// <summary>
    /// A scroll view filling parent: a viewport that masks and catches drags between items, and
    /// a content child anchored to its top-left (stretched across the fixed axis). Give the
    /// content a layout group and a <see cref="ContentSizeFitter"/>, or size it yourself.
    /// </summary>
    public static ScrollView Create(string name, Transform parent, bool vertical = true, bool horizontal = false)
    {
        var viewport = RectTransform.Create(name, parent);
        viewport.SetAnchorsStretch();
        var obj = viewport.SceneObject;
        obj.AddComponent<Image>().Color = Color.Clear;
        obj.AddComponent<Mask>();
        var content = RectTransform.Create("Content", viewport.Transform);
        content.Pivot = Vector2.Zero;
        content.SetAnchors(Vector2.Zero, new Vector2(vertical && !horizontal ? 1 : 0, horizontal && !vertical ? 1 : 0));
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var scroll = obj.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = horizontal;
        return scroll;
    }

    /// <summary>Animates to a normalized position (see <see cref="NormalizedPosition"/>) over seconds; 0 jumps.</summary>
    public void ScrollTo(Vector2 normalizedPosition, float seconds = 0.3f)
    {
        if (Content == null) return;
        ScrollToOffset(Vector2.Clamp(normalizedPosition, Vector2.Zero, Vector2.One) * GetBounds().MaxOffset, seconds);
    }

    /// <summary>Animates to a scroll offset (clamped to the ends) over seconds; 0 jumps.</summary>
    public void ScrollToOffset(Vector2 offset, float seconds = 0.3f)
    {
        if (Content == null) return;
        if (seconds <= 0f)
        {
            ScrollOffset = offset;
            return;
        }
        var b = GetBounds();
        StopMovement();
        m_animating = true;
        m_animFrom = b.Offset;
        m_animTo = OnScrollAxes(offset, b.Offset);
        m_animElapsed = 0f;
        m_animDuration = seconds;
    }

    /// <summary>
    /// Animates so an item inside the content shows: alignment 0 puts its start at the
    /// viewport's start, 0.5 centres it, 1 puts its end at the viewport's end (clamped to the ends).
    /// </summary>
    public void ScrollTo(RectTransform item, float seconds = 0.3f, float alignment = 0f)
    {
        if (Content == null) return;
        LayoutGroup.ApplyLayoutOf(Content);
        var b = GetBounds();
        var frame = Viewport.ComputeFrame();
        var itemRect = item.GetRect();
        var itemMin = ToViewportLocal(frame, new Vector2(itemRect.X, itemRect.Y));
        var itemSize = itemRect.Size / SafeScale(frame);
        var target = itemMin - b.ContentMin - alignment * (b.ViewSize - itemSize);
        ScrollToOffset(target, seconds);
    }

    /// <summary>Animates to the content's child at index (see <see cref="ScrollTo(RectTransform, float, float)"/>).</summary>
    public void ScrollToChild(int index, float seconds = 0.3f, float alignment = 0f)
    {
        if (Content == null || index < 0 || index >= Content.Transform.ChildCount) return;
        var child = Content.Transform.GetChild(index).Owner.GetComponent<RectTransform>();
        if (child != null) ScrollTo(child, seconds, alignment);
    }

    /// <summary>Ends a drag in progress as if the finger had lifted, without a glide; the finger no longer scrolls.</summary>
    public void CancelDrag()
    {
        if (!m_pressed) return;
        m_pressed = false;
        m_dragging = false;
        m_handedTo = null;
        m_velocity = Vector2.Zero;
    }

    /// <summary>Stops a glide or ScrollTo animation where it is (a stretched end still springs back).</summary>
    public void StopMovement()
    {
        m_velocity = Vector2.Zero;
        m_animating = false;
        m_wheeling = false;
    }

    public void OnDragStart(PointerEvent e)
    {
        if (m_pressed) return;
        m_pressed = true;
        m_finger = e.FingerId;
        m_dragging = false;
        m_pressDesign = e.DesignPosition;
        m_handedTo = null;
        StopMovement();
        Outer()?.OnDragStart(e); // the list around this one stops on touch too
    }

    public void OnDrag(PointerEvent e)
    {
        if (!m_pressed || e.FingerId != m_finger || Content == null) return;
        if (m_handedTo != null)
        {
            m_handedTo.OnDrag(e);
            return;
        }
        var b = GetBounds();
        var frame = Viewport.ComputeFrame();
        var pointer = ToViewportLocal(frame, e.DesignPosition);
        if (!m_dragging)
        {
            float threshold = UIEventSystem.Current?.DragThreshold ?? 0f;
            var moved = e.DesignPosition - m_pressDesign;
            if (moved.Length() <= threshold) return;
            if (!ScrollsAlong(moved) && Outer() is { } outer)
            {
                m_handedTo = outer;
                outer.OnDrag(e);
                return;
            }
            m_dragging = true;
            m_dragStartPointer = pointer;
            m_dragStartRaw = Unband(b);
            m_lastOffset = b.Offset;
            m_velocity = Vector2.Zero;
        }
        var raw = m_dragStartRaw - (pointer - m_dragStartPointer);
        var max = b.MaxOffset;
        var offset = Unrestricted ? raw
            : Elastic
            ? new Vector2(ScrollPhysics.Band(raw.X, max.X, b.ViewSize.X), ScrollPhysics.Band(raw.Y, max.Y, b.ViewSize.Y))
            : Vector2.Clamp(raw, Vector2.Zero, max);
        Move(b, offset);
    }

    public void OnDragEnd(PointerEvent e)
    {
        if (!m_pressed || e.FingerId != m_finger) return;
        m_pressed = false;
        m_dragging = false;
        m_handedTo = null;
        if (!Inertia) m_velocity = Vector2.Zero;
        Outer()?.OnDragEnd(e);
    }

    protected override void OnDisable()
    {
        m_pressed = false;
        m_dragging = false;
        m_handedTo = null;
        StopMovement();
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        LayoutGroup.ApplyLayoutOf(Content);
        float dt = World.Clock.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var b = GetBounds();
        var offset = b.Offset;
        if (m_dragging)
        {
            var measured = (offset - m_lastOffset) / dt;
            m_velocity = Vector2.Lerp(m_velocity, measured, 1f - MathF.Exp(-dt / VELOCITY_SMOOTHING_SECONDS));
        }
        else if (m_wheeling && !m_pressed)
        {
            offset = EaseToWheelTarget(b, offset, dt);
        }
        else if (m_animating)
        {
            m_animElapsed += dt;
            float t = m_animElapsed >= m_animDuration ? 1f : m_animElapsed / m_animDuration;
            var to = Vector2.Clamp(m_animTo, Vector2.Zero, b.MaxOffset);
            offset = Vector2.Lerp(m_animFrom, to, Easing.Evaluate(ScrollToEase, t));
            if (t >= 1f) m_animating = false;
        }
        else if (!m_pressed)
        {
            var max = b.MaxOffset;
            float x = offset.X, y = offset.Y, vx = m_velocity.X, vy = m_velocity.Y;
            if (Horizontal) Glide(ref x, ref vx, max.X, m_lastMax.X, dt);
            if (Vertical) Glide(ref y, ref vy, max.Y, m_lastMax.Y, dt);
            offset = new Vector2(x, y);
            m_velocity = new Vector2(vx, vy);
        }
        if (!Horizontal) m_velocity.X = 0f;
        if (!Vertical) m_velocity.Y = 0f;
        Move(b, offset);
        m_lastOffset = OnScrollAxes(offset, b.Offset);
        m_lastMax = b.MaxOffset;
    }

    /// <summary>One axis after the finger lifted: spring back when past an end, else glide and slow down.</summary>
    private void Glide(ref float x, ref float v, float max, float lastMax, float dt)
    {
        float inside = Math.Clamp(x, 0f, max);
        if (x != inside && !Unrestricted)
        {
            // Past an end that just moved in: the content shrank under the view, so jump to the new end.
            bool shrank = x > max && max < lastMax;
            if (!Elastic || shrank)
            {
                x = inside;
                v = 0f;
                return;
            }
            ScrollPhysics.Spring(ref x, ref v, inside, 5f / Math.Max(0.01f, BounceTime), dt);
            if (MathF.Abs(x - inside) < SETTLE_DISTANCE && MathF.Abs(v) < STOP_SPEED * 10f)
            {
                x = inside;
                v = 0f;
            }
            return;
        }
        if (!Inertia || MathF.Abs(v) < STOP_SPEED)
        {
            v = 0f;
            return;
        }
        v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        x += v * dt;
        if (!Elastic && !Unrestricted && (x < 0f || x > max))
        {
            x = Math.Clamp(x, 0f, max);
            v = 0f;
        }
    }

    /// <summary>True when a drag this way is mostly along an axis this view scrolls.</summary>
    private bool ScrollsAlong(Vector2 moved)
    {
        if (Vertical && Horizontal) return true;
        bool mostlyVertical = MathF.Abs(moved.Y) >= MathF.Abs(moved.X);
        return Vertical ? mostlyVertical : Horizontal && !mostlyVertical;
    }

    /// <summary>The nearest enabled scroll view above this one, if any.</summary>
    private ScrollView? Outer()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.Owner.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } outer) return outer;
        return null;
    }

    /// <summary>Moves the content so the offset becomes `offset` on the scrolling axes, and tells the listeners.</summary>
    private void Move(in ScrollBounds b, Vector2 offset)
    {
        var delta = b.Offset - OnScrollAxes(offset, b.Offset);
        if (delta == Vector2.Zero || Content == null) return;
        Content.AnchoredPosition += delta;
        OnValueChanged.Invoke(Normalize(b with { ContentMin = b.ContentMin + delta }));
    }

    /// <summary>offset on the scrolling axes, current on the others.</summary>
    private Vector2 OnScrollAxes(Vector2 offset, Vector2 current) =>
        new(Horizontal ? offset.X : current.X, Vertical ? offset.Y : current.Y);

    private static Vector2 Normalize(in ScrollBounds b)
    {
        var max = b.MaxOffset;
        var offset = b.Offset;
        return new Vector2(
            max.X > 0f ? MathUtil.Clamp01(offset.X / max.X) : 0f,
            max.Y > 0f ? MathUtil.Clamp01(offset.Y / max.Y) : 0f);
    }

    /// <summary>The offset a drag starts from: a stretched end counts as the pull that made it.</summary>
    private static Vector2 Unband(in ScrollBounds b)
    {
        var max = b.MaxOffset;
        var offset = b.Offset;
        return new Vector2(
            ScrollPhysics.Unband(offset.X, max.X, b.ViewSize.X),
            ScrollPhysics.Unband(offset.Y, max.Y, b.ViewSize.Y));
    }

    private ScrollBounds GetBounds()
    {
        var frame = Viewport.ComputeFrame();
        var scale = SafeScale(frame);
        var view = frame.LocalRect;
        var content = Content!.GetRect();
        return new ScrollBounds(
            new Vector2(view.X, view.Y),
            view.Size,
            ToViewportLocal(frame, new Vector2(content.X, content.Y)),
            content.Size / scale);
    }

    private static Vector2 ToViewportLocal(in LayoutFrame frame, Vector2 design) => (design - frame.Origin) / SafeScale(frame);

    private static Vector2 SafeScale(in LayoutFrame frame)
    {
        var s = Vector2.Abs(frame.Scale);
        return Vector2.Max(s, new Vector2(1e-6f));
    }
}
