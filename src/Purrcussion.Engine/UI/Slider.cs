using System.Numerics;

namespace Purrcussion.Engine.UI;

/// <summary>
/// A value between MinValue and MaxValue set by pressing or dragging along the track (its own
/// rect unless TrackRect is set). It sizes an optional fill image (its fill amount when it
/// has a fill method, else its anchors) and places an optional handle's anchors at the value.
/// </summary>
public class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float m_min;
    private float m_max = 1f;
    private float m_value;
    private bool m_wholeNumbers;
    private SliderDirection m_direction;
    private Image? m_fill;
    private RectTransform? m_handle;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => m_min;
        set { m_min = value; Set(m_value, notify: true); }
    }

    public float MaxValue
    {
        get => m_max;
        set { m_max = value; Set(m_value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => m_wholeNumbers;
        set { m_wholeNumbers = value; Set(m_value, notify: true); }
    }

    public float Value
    {
        get => m_value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 between MinValue and MaxValue.</summary>
    public float NormalizedValue
    {
        get => m_max == m_min ? 0f : MathUtil.Clamp01((m_value - m_min) / (m_max - m_min));
        set => Value = MathUtil.Lerp(m_min, m_max, MathUtil.Clamp01(value));
    }

    /// <summary>How far one press of a key or a pad moves the value; 0 moves it a fortieth of the range (whole numbers: at least 1).</summary>
    public float KeyStep { get; set; }

    /// <summary>Moves the value by key steps (negative towards MinValue), as a player's arrow keys do.</summary>
    public void StepBy(int steps)
    {
        if (!IsInteractable() || steps == 0) return;
        float step = KeyStep > 0 ? KeyStep : Math.Abs(m_max - m_min) / 40f;
        if (m_wholeNumbers) step = Math.Max(1f, MathF.Round(step));
        Value = m_value + Math.Sign(m_max - m_min) * steps * step;
    }

    public SliderDirection Direction
    {
        get => m_direction;
        set { m_direction = value; UpdateVisuals(); }
    }

    public Image? FillImage
    {
        get => m_fill;
        set { m_fill = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => m_handle;
        set { m_handle = value; UpdateVisuals(); }
    }

    /// <summary>The rect pressing and dragging map onto; the slider's own rect when null.</summary>
    public RectTransform? TrackRect { get; set; }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEvent e) => SetFromPointer(e.DesignPosition);

    public void OnDrag(PointerEvent e) => SetFromPointer(e.DesignPosition);

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 design)
    {
        if (!IsInteractable()) return;
        var track = TrackRect ?? SceneObject.GetComponent<RectTransform>();
        if (track == null) return;
        var r = track.GetHitRect();
        float t = m_direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0 ? (design.X - r.X) / r.Width : 0,
            SliderDirection.RightToLeft => r.Width > 0 ? (r.Right - design.X) / r.Width : 0,
            SliderDirection.BottomToTop => r.Height > 0 ? (r.Bottom - design.Y) / r.Height : 0,
            _ => r.Height > 0 ? (design.Y - r.Y) / r.Height : 0,
        };
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        float lo = Math.Min(m_min, m_max), hi = Math.Max(m_min, m_max);
        if (float.IsNaN(value)) value = lo;
        value = Math.Clamp(value, lo, hi);
        if (m_wholeNumbers) value = Math.Clamp(MathF.Round(value, MidpointRounding.AwayFromZero), MathF.Ceiling(lo), MathF.Floor(hi));
        bool changed = value != m_value;
        m_value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (m_fill is { IsDestroyed: false })
        {
            if (m_fill.FillMethod != ImageFillMethod.None) m_fill.FillAmount = t;
            else
            {
                var rect = m_fill.RectTransform;
                var (min, max) = AlongTrack(rect.AnchorMin, rect.AnchorMax, 0f, t);
                rect.SetAnchors(min, max);
            }
        }
        if (m_handle is { IsDestroyed: false })
        {
            var (min, max) = AlongTrack(m_handle.AnchorMin, m_handle.AnchorMax, t, t);
            m_handle.SetAnchors(min, max);
        }
    }

    /// <summary>Anchors spanning from..to of the track along the slider's direction, the other axis kept.</summary>
    private (Vector2 min, Vector2 max) AlongTrack(Vector2 min, Vector2 max, float from, float to) => m_direction switch
    {
        SliderDirection.LeftToRight => (min with { X = from }, max with { X = to }),
        SliderDirection.RightToLeft => (min with { X = 1 - to }, max with { X = 1 - from }),
        SliderDirection.BottomToTop => (min with { Y = 1 - to }, max with { Y = 1 - from }),
        _ => (min with { Y = from }, max with { Y = to }),
    };
}
