namespace Purrcussion.Engine.Text;

/// <summary>One square page of glyph coverage, with the rectangle written since it was last taken.</summary>
public sealed class GlyphPage
{
    private int m_dirtyLeft = int.MaxValue, m_dirtyTop = int.MaxValue, m_dirtyRight, m_dirtyBottom;

    public GlyphPage(int size)
    {
        Size = size;
        Coverage = new byte[size * size];
        Packer = new Rendering.SkylinePacker(size, size);
    }

    public int Size { get; }
    public byte[] Coverage { get; }
    internal Rendering.SkylinePacker Packer { get; }

    internal void Write(int x, int y, int width, int height, ReadOnlySpan<byte> pixels, int rowBytes)
    {
        for (int row = 0; row < height; row++)
            pixels.Slice(row * rowBytes, width).CopyTo(Coverage.AsSpan((y + row) * Size + x, width));
        m_dirtyLeft = Math.Min(m_dirtyLeft, x);
        m_dirtyTop = Math.Min(m_dirtyTop, y);
        m_dirtyRight = Math.Max(m_dirtyRight, x + width);
        m_dirtyBottom = Math.Max(m_dirtyBottom, y + height);
    }

    /// <summary>The rectangle written since the last call (pixels), and forgets it; false when nothing was.</summary>
    public bool TakeDirty(out int x, out int y, out int width, out int height)
    {
        x = m_dirtyLeft; y = m_dirtyTop;
        width = m_dirtyRight - m_dirtyLeft; height = m_dirtyBottom - m_dirtyTop;
        m_dirtyLeft = m_dirtyTop = int.MaxValue;
        m_dirtyRight = m_dirtyBottom = 0;
        return width > 0 && height > 0;
    }
}
