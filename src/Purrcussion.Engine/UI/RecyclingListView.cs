using System.Numerics;

namespace Purrcussion.Engine.UI;

/// <summary>
/// A long vertical list on the <see cref="ScrollView"/> of its object that keeps alive only
/// the rows in view plus BufferRows above and below. Rows come from Factory (given the content
/// rect as parent) and are filled by Binder with the item index; as the list scrolls, rows that
/// leave the window are moved and bound to the items coming in. Rows are ItemHeight design pixels
/// tall and as wide as the content less the padding. Once the rows exist, scrolling creates,
/// enables and disables nothing, and allocates nothing (as long as the binder does not).
/// </summary>
public sealed class RecyclingListView : Component
{
    private readonly List<ListRow> m_live = new();
    private readonly List<ListRow> m_free = new();
    private readonly List<ListRow> m_spare = new();
    private readonly Action<Vector2> m_onScrolled;
    private ScrollView? m_scroll;
    private Func<RectTransform, SceneObject>? m_factory;
    private Action<SceneObject, int>? m_binder;
    private int m_itemCount;
    private float m_itemHeight = 100f;
    private float m_spacing;
    private LayoutPadding m_padding;
    private int m_bufferRows = 2;
    private int m_first;
    private int m_last = -1;
    private bool m_rebindAll = true;
    private bool m_updating;

    public RecyclingListView() => m_onScrolled = _ => UpdateRows();

    /// <summary>How many items the list shows. Changing it binds every live row again.</summary>
    public int ItemCount
    {
        get => m_itemCount;
        set
        {
            value = Math.Max(0, value);
            if (value == m_itemCount) return;
            m_itemCount = value;
            Refresh();
        }
    }

    /// <summary>Each row's height, design pixels (at least 1).</summary>
    public float ItemHeight
    {
        get => m_itemHeight;
        set { m_itemHeight = Math.Max(1f, value); Refresh(); }
    }

    /// <summary>Design pixels between rows.</summary>
    public float Spacing
    {
        get => m_spacing;
        set { m_spacing = Math.Max(0f, value); Refresh(); }
    }

    /// <summary>Space around the rows inside the content.</summary>
    public LayoutPadding Padding
    {
        get => m_padding;
        set { m_padding = value; Refresh(); }
    }

    /// <summary>Rows kept alive beyond each edge of the view, so a fast fling never shows a gap.</summary>
    public int BufferRows
    {
        get => m_bufferRows;
        set { m_bufferRows = Math.Max(0, value); UpdateRows(); }
    }

    /// <summary>Makes a row object under the given content rect (it gets a rect transform if it lacks one).</summary>
    public Func<RectTransform, SceneObject>? Factory
    {
        get => m_factory;
        set { m_factory = value; Refresh(); }
    }

    /// <summary>Fills a row with the item at the index.</summary>
    public Action<SceneObject, int>? Binder
    {
        get => m_binder;
        set { m_binder = value; Refresh(); }
    }

    /// <summary>The scroll view on this object; the list scrolls vertically.</summary>
    public ScrollView ScrollView
    {
        get
        {
            if (m_scroll is { IsDestroyed: false }) return m_scroll;
            m_scroll = SceneObject.GetComponent<ScrollView>() ?? throw new InvalidOperationException($"'{Name}' needs a ScrollView for its RecyclingListView.");
            m_scroll.Vertical = true;
            m_scroll.Horizontal = false;
            return m_scroll;
        }
    }

    /// <summary>The rows alive now (bound to an item).</summary>
    public int LiveRowCount => m_live.Count;

    /// <summary>Every row the factory made so far, alive or spare.</summary>
    public int CreatedRowCount { get; private set; }

    /// <summary>The bound items: FirstBoundIndex..LastBoundIndex (Last below First when the list is empty).</summary>
    public int FirstBoundIndex => m_first;
    public int LastBoundIndex => m_last;

    /// <summary>The content height the items need, design pixels.</summary>
    public float ContentHeight => m_padding.Vertical + (m_itemCount == 0 ? 0f : m_itemCount * m_itemHeight + (m_itemCount - 1) * m_spacing);

    /// <summary>Where the item's top sits below the content's top, design pixels.</summary>
    public float GetItemOffset(int index) => m_padding.Top + index * (m_itemHeight + m_spacing);

    /// <summary>The row showing the item, or null when that item has no live row (far out of view).</summary>
    public SceneObject? GetItemAt(int index)
    {
        for (int i = 0; i < m_live.Count; i++)
            if (m_live[i].Index == index) return m_live[i].Object;
        return null;
    }

    /// <summary>Binds every live row again (the data changed) and resizes the content.</summary>
    public void Refresh()
    {
        m_rebindAll = true;
        UpdateRows();
    }

    /// <summary>
    /// Animates so the item shows: alignment 0 puts it at the top of the view, 0.5 in the middle,
    /// 1 at the bottom (clamped to the ends); 0 seconds jumps.
    /// </summary>
    public void ScrollToIndex(int index, float seconds = 0.3f, float alignment = 0f)
    {
        if (m_itemCount == 0) return;
        index = Math.Clamp(index, 0, m_itemCount - 1);
        var scroll = ScrollView;
        UpdateContentSize(scroll);
        float y = GetItemOffset(index) - alignment * (scroll.ViewportSize.Y - m_itemHeight);
        scroll.ScrollToOffset(new Vector2(scroll.ScrollOffset.X, y), seconds);
    }

    protected override void OnEnable()
    {
        ScrollView.OnValueChanged.AddListener(m_onScrolled);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (m_scroll is { IsDestroyed: false }) m_scroll.OnValueChanged.RemoveListener(m_onScrolled);
    }

    protected override void LateUpdate() => UpdateRows();

    /// <summary>Binds the rows to the window of items around the view, moving only those that left it.</summary>
    private void UpdateRows()
    {
        if (m_updating || !IsActiveAndEnabled) return;
        var scroll = ScrollView;
        var content = scroll.Content;
        if (content == null) return;
        m_updating = true;
        try
        {
            bool rebind = m_rebindAll;
            if (rebind) UpdateContentSize(scroll);
            m_rebindAll = false;
            var (first, last) = Window(scroll);
            if (!rebind && first == m_first && last == m_last) return;

            for (int i = m_live.Count - 1; i >= 0; i--)
            {
                var row = m_live[i];
                if (!rebind && row.Index >= first && row.Index <= last) continue;
                m_live.RemoveAt(i);
                m_free.Add(row);
            }
            for (int index = first; index <= last; index++)
            {
                if (!rebind && index >= m_first && index <= m_last) continue;
                var row = TakeRow(content);
                if (row == null)
                {
                    m_rebindAll = true; // no factory yet: bind everything once there is one
                    break;
                }
                row.Index = index;
                Place(row, index);
                m_live.Add(row);
                Bind(row);
            }
            for (int i = m_free.Count - 1; i >= 0; i--)
            {
                var row = m_free[i];
                m_free.RemoveAt(i);
                row.Index = -1;
                row.Object.SetActive(false);
                m_spare.Add(row);
            }
            m_first = first;
            m_last = last;
        }
        finally
        {
            m_updating = false;
        }
    }

    /// <summary>
    /// The items to keep bound: the view plus the buffer, as a window of constant length kept
    /// inside the list, so scrolling only ever rebinds rows (never adds or hides them).
    /// </summary>
    private (int First, int Last) Window(ScrollView scroll)
    {
        if (m_itemCount == 0) return (0, -1);
        float step = m_itemHeight + m_spacing;
        int visible = (int)MathF.Ceiling(scroll.ViewportSize.Y / step) + 1;
        int length = Math.Min(m_itemCount, visible + 2 * m_bufferRows);
        int first = (int)MathF.Floor((scroll.ScrollOffset.Y - m_padding.Top) / step) - m_bufferRows;
        first = Math.Clamp(first, 0, m_itemCount - length);
        return (first, first + length - 1);
    }

    private ListRow? TakeRow(RectTransform content)
    {
        if (m_free.Count > 0)
        {
            var free = m_free[^1];
            m_free.RemoveAt(m_free.Count - 1);
            return free;
        }
        if (m_spare.Count > 0)
        {
            var spare = m_spare[^1];
            m_spare.RemoveAt(m_spare.Count - 1);
            spare.Object.SetActive(true);
            return spare;
        }
        if (m_factory == null) return null;
        var obj = m_factory(content);
        if (obj.Transform.Parent != content.Transform) obj.Transform.SetParent(content.Transform);
        var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        rect.Pivot = Vector2.Zero;
        CreatedRowCount++;
        return new ListRow(obj, rect);
    }

    private void Place(ListRow row, int index)
    {
        var rect = row.Rect;
        rect.SizeDelta = new Vector2(-m_padding.Horizontal, m_itemHeight);
        rect.AnchoredPosition = new Vector2(m_padding.Left, GetItemOffset(index));
    }

    private void Bind(ListRow row)
    {
        if (m_binder == null) return;
        try
        {
            m_binder(row.Object, row.Index);
        }
        catch (Exception e)
        {
            Log.Error($"List '{Name}' failed to bind item {row.Index}: {e}");
        }
    }

    /// <summary>Makes the content as tall as the items need, whatever its anchors.</summary>
    private void UpdateContentSize(ScrollView scroll)
    {
        var content = scroll.Content;
        if (content == null) return;
        float delta = ContentHeight - content.Size.Y;
        if (delta != 0f) content.SizeDelta += new Vector2(0f, delta);
    }
}
