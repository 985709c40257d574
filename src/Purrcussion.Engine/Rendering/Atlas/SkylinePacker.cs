namespace Purrcussion.Engine.Rendering;

/// <summary>
/// Places rectangles on a page of fixed size without overlap, bottom-left first: the page keeps
/// the top edge of what is placed as a skyline of horizontal segments, and each rectangle goes
/// where its top ends lowest. Sizes and positions are in pixels, y down.
/// </summary>
public sealed class SkylinePacker
{
    private readonly List<(int X, int Y, int Width)> m_skyline = new();

    public SkylinePacker(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A page needs a positive size.");
        Width = width;
        Height = height;
        m_skyline.Add((0, 0, width));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Right edge of the rightmost rectangle placed.</summary>
    public int UsedWidth { get; private set; }

    /// <summary>Bottom edge of the lowest rectangle placed.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>Finds a place for a width x height rectangle and takes it; false when it does not fit.</summary>
    public bool TryPack(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height) return false;
        int best = -1, bestTop = int.MaxValue, bestY = 0;
        for (int i = 0; i < m_skyline.Count; i++)
        {
            int top = RestingY(i, width);
            if (top < 0 || top + height > Height) continue;
            if (top + height < bestTop)
            {
                best = i;
                bestTop = top + height;
                bestY = top;
            }
        }
        if (best < 0) return false;
        x = m_skyline[best].X;
        y = bestY;
        Raise(best, x, width, bestTop);
        UsedWidth = Math.Max(UsedWidth, x + width);
        UsedHeight = Math.Max(UsedHeight, bestTop);
        return true;
    }

    /// <summary>The y a rectangle of that width rests at with its left edge on segment i; -1 when it would cross the page's right edge.</summary>
    private int RestingY(int i, int width)
    {
        int left = m_skyline[i].X;
        if (left + width > Width) return -1;
        int y = 0;
        for (int j = i; j < m_skyline.Count && m_skyline[j].X < left + width; j++) y = Math.Max(y, m_skyline[j].Y);
        return y;
    }

    /// <summary>Puts a segment at height top over [x, x + width) and trims or removes the segments it covers.</summary>
    private void Raise(int index, int x, int width, int top)
    {
        int right = x + width;
        m_skyline.Insert(index, (x, top, width));
        int i = index + 1;
        while (i < m_skyline.Count && m_skyline[i].X < right)
        {
            var s = m_skyline[i];
            int end = s.X + s.Width;
            if (end <= right)
            {
                m_skyline.RemoveAt(i);
                continue;
            }
            m_skyline[i] = (right, s.Y, end - right);
            break;
        }
        // Neighbours at the same height become one segment, so wide rectangles find room.
        for (int j = m_skyline.Count - 1; j > 0; j--)
        {
            var a = m_skyline[j - 1];
            var b = m_skyline[j];
            if (a.Y != b.Y) continue;
            m_skyline[j - 1] = (a.X, a.Y, a.Width + b.Width);
            m_skyline.RemoveAt(j);
        }
    }
}
