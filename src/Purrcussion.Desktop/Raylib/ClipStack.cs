using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>Nested clip rectangles: each one pushed is cut to the one around it, in whole window pixels.</summary>
internal sealed class ClipStack
{
    private readonly List<(int X, int Y, int Width, int Height)> m_stack = new();

    public int Depth => m_stack.Count;

    public (int X, int Y, int Width, int Height)? Current => m_stack.Count == 0 ? null : m_stack[^1];

    /// <summary>Pushes a rectangle and returns the scissor box to apply.</summary>
    public (int X, int Y, int Width, int Height) Push(Rect rect)
    {
        int x0 = (int)MathF.Floor(rect.X), y0 = (int)MathF.Floor(rect.Y);
        int x1 = (int)MathF.Ceiling(rect.Right), y1 = (int)MathF.Ceiling(rect.Bottom);
        if (Current is var (px, py, pw, ph))
        {
            x0 = Math.Max(x0, px); y0 = Math.Max(y0, py);
            x1 = Math.Min(x1, px + pw); y1 = Math.Min(y1, py + ph);
        }
        var box = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        m_stack.Add(box);
        return box;
    }

    /// <summary>Pops the innermost rectangle; returns the one to restore, or null when none is left.</summary>
    public (int X, int Y, int Width, int Height)? Pop()
    {
        if (m_stack.Count > 0) m_stack.RemoveAt(m_stack.Count - 1);
        return Current;
    }

    public void Clear() => m_stack.Clear();
}
