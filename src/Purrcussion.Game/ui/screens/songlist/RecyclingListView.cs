using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// STAND-IN until the engine's recycling list view lands: a vertical list of equal-height rows
/// in its own rect. Only rows on screen exist; rows leaving the view go back to a pool and are
/// built again (by <see cref="OnGetItemByIndex"/>) when they come back. Dragging scrolls it and
/// a flick glides on. Distances are design pixels; 0 is the top of the list.
/// </summary>
public sealed class RecyclingListView : Component, IDragHandler
{
    /// <summary>Share of the glide speed kept per second after a flick.</summary>
    public const float GLIDE_KEEP_PER_SECOND = 0.04f;

    /// <summary>Glide speed (design pixels per second) below which a flick stops.</summary>
    public const float GLIDE_STOP_SPEED = 20f;

    public float ItemHeight = 200f;
    public float Spacing = 16f;
    public float PaddingTop = 12f;

    /// <summary>Builds (or rebuilds) the row of an index; it may ask <see cref="NewListViewItem"/> for one.</summary>
    public Func<RecyclingListView, int, SceneObject?>? OnGetItemByIndex;

    /// <summary>Makes a fresh row for a template name, when the pool has none.</summary>
    public Func<string, SceneObject>? CreateItem;

    private readonly Dictionary<int, SceneObject> m_shown = new();
    private readonly Dictionary<SceneObject, string> m_templateOf = new();
    private readonly Dictionary<string, Stack<SceneObject>> m_pool = new();
    private SceneObject? m_content;
    private float m_scroll;
    private float m_velocity;
    private int m_dragFinger = -1;
    private bool m_initialised;

    public int ItemTotalCount { get; private set; }
    public bool IsInitialised => m_initialised;
    public Transform Content => (m_content ??= MakeContent()).Transform;
    public IReadOnlyDictionary<int, SceneObject> ShownItems => m_shown;

    /// <summary>How far the list is scrolled, clamped to its length.</summary>
    public float ScrollPosition
    {
        get => m_scroll;
        set
        {
            m_scroll = Math.Clamp(value, 0, MaxScroll);
            Layout();
        }
    }

    public float ViewHeight => GetComponent<RectTransform>()?.Size.Y ?? 0;
    public float MaxScroll => Math.Max(0, PaddingTop * 2 + ItemTotalCount * (ItemHeight + Spacing) - Spacing - ViewHeight);
    public bool IsGliding => MathF.Abs(m_velocity) > 0;

    public void InitListView(int count, Func<RecyclingListView, int, SceneObject?> onGetItemByIndex)
    {
        OnGetItemByIndex = onGetItemByIndex;
        m_initialised = true;
        SetListItemCount(count, resetPos: true);
    }

    public void SetListItemCount(int count, bool resetPos)
    {
        ItemTotalCount = Math.Max(0, count);
        foreach (var index in m_shown.Keys.Where(i => i >= ItemTotalCount).ToList()) Recycle(index);
        if (resetPos) m_scroll = 0;
        ScrollPosition = m_scroll;
    }

    /// <summary>Builds every shown row again (after its data changed).</summary>
    public void RefreshAllShownItem()
    {
        foreach (var index in m_shown.Keys.ToList()) Recycle(index);
        Layout();
    }

    /// <summary>Scroll position that puts the row's top <paramref name="offset"/> pixels below the view's top.</summary>
    public float PositionOfItem(int index, float offset = 0) => PaddingTop + index * (ItemHeight + Spacing) - offset;

    public void MovePanelToItemIndex(int index, float offset)
    {
        m_velocity = 0;
        ScrollPosition = PositionOfItem(index, offset);
    }

    public SceneObject? GetShownItemByItemIndex(int index) => m_shown.TryGetValue(index, out var o) ? o : null;

    /// <summary>A row from the pool for the template, or a new one.</summary>
    public SceneObject NewListViewItem(string templateName)
    {
        if (m_pool.TryGetValue(templateName, out var stack) && stack.Count > 0)
        {
            var pooled = stack.Pop();
            pooled.SetActive(true);
            return pooled;
        }
        var made = (CreateItem ?? throw new InvalidOperationException("the list has no row maker"))(templateName);
        made.Transform.SetParent(Content);
        m_templateOf[made] = templateName;
        return made;
    }

    public void OnDrag(PointerEvent e)
    {
        m_dragFinger = e.FingerId;
        ScrollPosition = m_scroll - e.DesignDelta.Y;
        float dt = Math.Max(Time.UnscaledDeltaTime, 1e-3f);
        m_velocity = MathUtil.Lerp(m_velocity, -e.DesignDelta.Y / dt, 0.5f);
    }

    protected override void Update()
    {
        if (m_dragFinger >= 0)
        {
            if (Input.Touches.Any(t => t.FingerId == m_dragFinger && t.Phase != TouchPhase.Ended && t.Phase != TouchPhase.Canceled)) return;
            m_dragFinger = -1;
        }
        if (m_velocity == 0) return;
        float dt = Time.UnscaledDeltaTime;
        float before = m_scroll;
        ScrollPosition = m_scroll + m_velocity * dt;
        m_velocity *= MathF.Pow(GLIDE_KEEP_PER_SECOND, dt);
        if (MathF.Abs(m_velocity) < GLIDE_STOP_SPEED || m_scroll == before) m_velocity = 0;
    }

    private SceneObject MakeContent()
    {
        var content = new SceneObject("Content", Transform);
        UiKit.Stretch(content.AddComponent<RectTransform>());
        return content;
    }

    /// <summary>Places the rows in view, recycling the ones that left it and building the ones that entered.</summary>
    private void Layout()
    {
        if (!m_initialised) return;
        float step = ItemHeight + Spacing;
        int first = Math.Max(0, (int)MathF.Floor((m_scroll - PaddingTop) / step));
        int last = Math.Min(ItemTotalCount - 1, (int)MathF.Floor((m_scroll - PaddingTop + ViewHeight) / step));
        foreach (var index in m_shown.Keys.Where(i => i < first || i > last).ToList()) Recycle(index);
        for (int i = first; i <= last; i++)
        {
            if (!m_shown.TryGetValue(i, out var row))
            {
                row = OnGetItemByIndex?.Invoke(this, i);
                if (row == null) continue;
                m_shown[i] = row;
            }
            var rect = row.GetComponent<RectTransform>() ?? row.AddComponent<RectTransform>();
            rect.AnchorMin = new Vector2(0.5f, 0f);
            rect.AnchorMax = new Vector2(0.5f, 0f);
            rect.Pivot = new Vector2(0.5f, 0f);
            rect.AnchoredPosition = new Vector2(0, PositionOfItem(i) - m_scroll);
        }
        GetComponent<ClipArea>()?.KeepEndLast();
    }

    private void Recycle(int index)
    {
        if (!m_shown.Remove(index, out var row)) return;
        row.SetActive(false);
        if (!m_templateOf.TryGetValue(row, out var template)) return;
        if (!m_pool.TryGetValue(template, out var stack)) m_pool[template] = stack = new Stack<SceneObject>();
        stack.Push(row);
    }
}
