namespace Purrcussion.Engine.Rendering;

/// <summary>
/// The enabled world drawables in draw order (sorting order, then creation order), for a frame's
/// drawing. Adding and removing cost a set look-up; the order is kept between frames, so a frame
/// sorts only what was added since the last one and merges it in, rather than sorting thousands
/// of falling pieces again. A drawable taken out and put back (a pooled piece reused) joins as
/// new, with its sorting order of then.
/// </summary>
internal sealed class DrawOrderList
{
    private static readonly Comparison<IWorldDrawable> s_order = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);

    private readonly HashSet<IWorldDrawable> m_present = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<IWorldDrawable> m_inSorted = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<IWorldDrawable> m_pending = new(ReferenceEqualityComparer.Instance);
    private readonly List<IWorldDrawable> m_added = new();
    private List<IWorldDrawable> m_sorted = new();
    private List<IWorldDrawable> m_spare = new();
    private readonly Predicate<IWorldDrawable> m_leavesSorted;
    private readonly Predicate<IWorldDrawable> m_notPresent;
    private bool m_stale;

    public DrawOrderList()
    {
        m_leavesSorted = d =>
        {
            if (m_present.Contains(d) && !m_pending.Contains(d)) return false;
            m_inSorted.Remove(d);
            return true;
        };
        m_notPresent = d => !m_present.Contains(d);
    }

    public int Count => m_present.Count;

    public void Add(IWorldDrawable item)
    {
        if (!m_present.Add(item)) return;
        if (m_pending.Add(item)) m_added.Add(item);
        if (m_inSorted.Contains(item)) m_stale = true;
        // A world that never draws (a benchmark, a tool) settles its additions now and then.
        if (m_added.Count > SETTLE_AFTER) Sorted();
    }

    /// <summary>Additions kept waiting for a frame's drawing before they are settled anyway.</summary>
    public const int SETTLE_AFTER = 4096;

    public void Remove(IWorldDrawable item)
    {
        if (m_present.Remove(item)) m_stale = true;
    }

    /// <summary>Every enabled drawable, in draw order (the list is the one kept: read it, do not keep it).</summary>
    public List<IWorldDrawable> Sorted()
    {
        if (m_stale) m_sorted.RemoveAll(m_leavesSorted);
        m_stale = false;
        if (m_added.Count > 0) m_added.RemoveAll(m_notPresent);
        m_pending.Clear();
        // A drawable may change its sorting order while shown: then the whole list sorts again.
        if (!IsSorted(m_sorted))
        {
            m_sorted.AddRange(m_added);
            m_sorted.Sort(s_order);
        }
        else if (m_added.Count > 0)
        {
            m_added.Sort(s_order);
            Merge();
        }
        foreach (var d in m_added) m_inSorted.Add(d);
        m_added.Clear();
        return m_sorted;
    }

    private static bool IsSorted(List<IWorldDrawable> list)
    {
        for (int i = 1; i < list.Count; i++)
            if (s_order(list[i - 1], list[i]) > 0) return false;
        return true;
    }

    private void Merge()
    {
        var into = m_spare;
        into.Clear();
        int a = 0, b = 0;
        while (a < m_sorted.Count && b < m_added.Count)
            into.Add(s_order(m_sorted[a], m_added[b]) <= 0 ? m_sorted[a++] : m_added[b++]);
        while (a < m_sorted.Count) into.Add(m_sorted[a++]);
        while (b < m_added.Count) into.Add(m_added[b++]);
        (m_sorted, m_spare) = (into, m_sorted);
    }
}
