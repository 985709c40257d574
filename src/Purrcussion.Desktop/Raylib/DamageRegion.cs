using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// Where a frame differs from the one before it, as a few rectangles of window pixels: the
/// places of the calls that changed, came or went (old and new places alike). The two lists of
/// calls are lined up from both ends and, in between, by a short look-ahead, so a new glyph in
/// one text does not count every call after it as changed.
/// </summary>
internal sealed class DamageRegion
{
    /// <summary>Calls looked ahead to line the two frames up again after a difference.</summary>
    public const int LOOK_AHEAD = 48;

    /// <summary>Rectangles kept at most; more are merged into their nearest.</summary>
    public const int MAX_RECTS = 6;

    private readonly List<Rect> m_rects = new();

    public IReadOnlyList<Rect> Rects => m_rects;

    /// <summary>Total area of the rectangles, pixels (overlaps counted twice).</summary>
    public float Area
    {
        get
        {
            float a = 0;
            foreach (var r in m_rects) a += r.Width * r.Height;
            return a;
        }
    }

    /// <summary>
    /// Finds what differs between the frames; the bounds lists give each call's place (see
    /// <see cref="CommandBounds"/>). False, the rectangles left unfinished, once they cover more
    /// than <paramref name="maxArea"/> pixels: the frame is then better drawn whole.
    /// </summary>
    public bool Compute(IReadOnlyList<DrawCommand> before, IReadOnlyList<Rect> beforeBounds,
        IReadOnlyList<DrawCommand> now, IReadOnlyList<Rect> nowBounds, float windowWidth, float windowHeight, float maxArea)
    {
        m_rects.Clear();
        int n = before.Count, m = now.Count;
        int head = 0;
        while (head < n && head < m && before[head].Equals(now[head])) head++;
        int tail = 0;
        while (tail < n - head && tail < m - head && before[n - 1 - tail].Equals(now[m - 1 - tail])) tail++;
        int i = head, j = head, iEnd = n - tail, jEnd = m - tail;
        while (i < iEnd || j < jEnd)
        {
            if (i < iEnd && j < jEnd && before[i].Equals(now[j])) { i++; j++; continue; }
            if (Area > maxArea) return false;
            // As many calls left on both sides: this one changed in place. Otherwise the side that
            // has calls the other lacks is found by the nearest match ahead.
            bool even = iEnd - i == jEnd - j;
            int skipNow = even ? 0 : Ahead(before, i, iEnd, now, j, jEnd);
            int skipBefore = even ? 0 : Ahead(now, j, jEnd, before, i, iEnd);
            if (skipNow > 0 && (skipBefore == 0 || skipNow <= skipBefore))
            {
                for (int k = 0; k < skipNow; k++) Add(nowBounds[j + k]);
                j += skipNow;
            }
            else if (skipBefore > 0)
            {
                for (int k = 0; k < skipBefore; k++) Add(beforeBounds[i + k]);
                i += skipBefore;
            }
            else
            {
                // Changed in place (or no match ahead): both of its places.
                if (i < iEnd) Add(beforeBounds[i++]);
                if (j < jEnd) Add(nowBounds[j++]);
            }
        }
        Clip(windowWidth, windowHeight);
        return Area <= maxArea;
    }

    /// <summary>How many calls of <paramref name="b"/> from <paramref name="bAt"/> come before the next call of <paramref name="a"/> (0: none found ahead).</summary>
    private static int Ahead(IReadOnlyList<DrawCommand> a, int aAt, int aEnd, IReadOnlyList<DrawCommand> b, int bAt, int bEnd)
    {
        if (aAt >= aEnd) return bEnd - bAt;
        var target = a[aAt];
        int limit = Math.Min(bEnd, bAt + LOOK_AHEAD);
        for (int k = bAt + 1; k < limit; k++)
            if (b[k].Equals(target)) return k - bAt;
        return 0;
    }

    private void Add(Rect r)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        // Merged into a rectangle it overlaps or nearly fills with.
        for (int k = 0; k < m_rects.Count; k++)
        {
            var u = Union(m_rects[k], r);
            if (!m_rects[k].Overlaps(r) && AreaOf(u) > 1.5f * (AreaOf(m_rects[k]) + AreaOf(r))) continue;
            m_rects.RemoveAt(k);
            Add(u);
            return;
        }
        m_rects.Add(r);
        if (m_rects.Count > MAX_RECTS) MergeClosest();
    }

    private void MergeClosest()
    {
        int bestA = 0, bestB = 1;
        float best = float.MaxValue;
        for (int a = 0; a < m_rects.Count; a++)
            for (int b = a + 1; b < m_rects.Count; b++)
            {
                float grow = AreaOf(Union(m_rects[a], m_rects[b])) - AreaOf(m_rects[a]) - AreaOf(m_rects[b]);
                if (grow < best) (best, bestA, bestB) = (grow, a, b);
            }
        var u = Union(m_rects[bestA], m_rects[bestB]);
        m_rects.RemoveAt(bestB);
        m_rects.RemoveAt(bestA);
        Add(u);
    }

    /// <summary>Rectangles cut to the window and grown to whole pixels; empty ones dropped.</summary>
    private void Clip(float width, float height)
    {
        for (int k = m_rects.Count - 1; k >= 0; k--)
        {
            var r = m_rects[k];
            float x0 = MathF.Max(0, MathF.Floor(r.X)), y0 = MathF.Max(0, MathF.Floor(r.Y));
            float x1 = MathF.Min(width, MathF.Ceiling(r.Right)), y1 = MathF.Min(height, MathF.Ceiling(r.Bottom));
            if (x1 <= x0 || y1 <= y0) m_rects.RemoveAt(k);
            else m_rects[k] = new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    private static float AreaOf(Rect r) => r.Width * r.Height;

    private static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rect(x0, y0, MathF.Max(a.Right, b.Right) - x0, MathF.Max(a.Bottom, b.Bottom) - y0);
    }
}
