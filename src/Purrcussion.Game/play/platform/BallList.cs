using System.Collections;

namespace Purrcussion.Game.Play;

/// <summary>
/// The pieces in play, in the order they were placed. Taking one out (eaten, missed, swept) is a
/// constant-time mark; the marks are closed up, keeping the order, the next time the list is
/// read. So a frame costs in step with the pieces in the air, however many leave in it.
/// Each piece keeps its own place (<see cref="Ball.m_listIndex"/>): a piece is in one list at most.
/// </summary>
public sealed class BallList : IReadOnlyList<Ball>
{
    private Ball?[] m_items = new Ball?[64];
    private int m_end;
    private int m_holes;
    private int m_walkers;   // enumerations under way: the list is not closed up beneath them

    public int Count
    {
        get
        {
            Compact();
            return m_end;
        }
    }

    public Ball this[int index]
    {
        get
        {
            Compact();
            if ((uint)index >= (uint)m_end) throw new ArgumentOutOfRangeException(nameof(index));
            return m_items[index]!;
        }
    }

    public void Add(Ball ball)
    {
        if (ball.m_listIndex >= 0 && ball.m_listIndex < m_end && ReferenceEquals(m_items[ball.m_listIndex], ball)) return;
        if (m_end == m_items.Length) Array.Resize(ref m_items, m_items.Length * 2);
        ball.m_listIndex = m_end;
        m_items[m_end++] = ball;
    }

    /// <summary>Takes the piece out of play; false when it was not in the list.</summary>
    public bool Remove(Ball ball)
    {
        int i = ball.m_listIndex;
        if (i < 0 || i >= m_end || !ReferenceEquals(m_items[i], ball)) return false;
        m_items[i] = null;
        ball.m_listIndex = -1;
        m_holes++;
        return true;
    }

    public bool Contains(Ball ball) =>
        ball.m_listIndex >= 0 && ball.m_listIndex < m_end && ReferenceEquals(m_items[ball.m_listIndex], ball);

    public void Clear()
    {
        for (int i = 0; i < m_end; i++)
            if (m_items[i] is { } b) b.m_listIndex = -1;
        Array.Clear(m_items, 0, m_end);
        m_end = 0;
        m_holes = 0;
    }

    /// <summary>Copies the pieces, in order, into <paramref name="target"/> (at least <see cref="Count"/> long).</summary>
    public void CopyTo(Ball[] target)
    {
        Compact();
        Array.Copy(m_items, target, m_end);
    }

    private void Compact()
    {
        if (m_holes == 0 || m_walkers > 0) return;
        int w = 0;
        for (int r = 0; r < m_end; r++)
        {
            var b = m_items[r];
            if (b == null) continue;
            b.m_listIndex = w;
            m_items[w++] = b;
        }
        Array.Clear(m_items, w, m_end - w);
        m_end = w;
        m_holes = 0;
    }

    public Enumerator GetEnumerator()
    {
        Compact();
        m_walkers++;
        return new Enumerator(this);
    }

    IEnumerator<Ball> IEnumerable<Ball>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the pieces in order; pieces taken out meanwhile are skipped.</summary>
    public struct Enumerator : IEnumerator<Ball>
    {
        private readonly BallList m_list;
        private int m_index;
        private bool m_done;

        internal Enumerator(BallList list)
        {
            m_list = list;
            m_index = -1;
            m_done = false;
            Current = null!;
        }

        public Ball Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++m_index < m_list.m_end)
            {
                if (m_list.m_items[m_index] is not { } b) continue;
                Current = b;
                return true;
            }
            return false;
        }

        public void Reset() => m_index = -1;

        public void Dispose()
        {
            if (m_done) return;
            m_done = true;
            m_list.m_walkers--;
        }
    }
}
