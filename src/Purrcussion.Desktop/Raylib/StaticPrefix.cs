using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// Finds the leading draw calls that stay the same frame after frame (a menu's background
/// behind an animated cat), so they can be drawn once into a picture that is then copied into
/// each frame: one opaque copy instead of several layers of blended shapes. The picture stands
/// for exactly the calls it was drawn from: a frame whose leading calls differ in anything
/// (place, colour, texture, text) draws in full, and a new picture is made once the frames
/// settle again.
/// </summary>
internal sealed class StaticPrefix
{
    /// <summary>Frames in a row a prefix must be unchanged before a picture is drawn of it.</summary>
    public const int STABLE_FRAMES = 3;

    /// <summary>
    /// Least area the prefix must cover, in windows: copying the picture costs about one
    /// window of pixels, so a smaller prefix is cheaper to draw as it is.
    /// </summary>
    public const float MIN_WINDOWS = 1.5f;

    private readonly List<DrawCommand> m_previous = new();
    private readonly List<DrawCommand> m_cached = new();
    private readonly int[] m_recentCommon = new int[STABLE_FRAMES];
    private int m_framesSeen;

    /// <summary>How many leading calls the current picture stands for; 0 when there is none.</summary>
    public int CachedLength => m_cached.Count;

    /// <summary>
    /// Given a finished frame's calls and the window size (pixels): how many leading calls to
    /// take from the picture (0: draw them all), and whether the picture must first be drawn
    /// anew from those calls.
    /// </summary>
    public (int Length, bool Redraw) Plan(IReadOnlyList<DrawCommand> frame, float windowWidth, float windowHeight)
    {
        int common = SafeCut(frame, CommonLength(frame, m_previous));
        m_recentCommon[m_framesSeen % STABLE_FRAMES] = common;
        m_framesSeen++;
        m_previous.Clear();
        for (int i = 0; i < frame.Count; i++) m_previous.Add(frame[i]);

        if (m_cached.Count > 0 && CommonLength(frame, m_cached) < m_cached.Count) m_cached.Clear();
        int stable = m_framesSeen >= STABLE_FRAMES ? m_recentCommon.Min() : 0;
        if (stable > m_cached.Count && CoveredWindows(frame, stable, windowWidth, windowHeight) >= MIN_WINDOWS)
        {
            m_cached.Clear();
            for (int i = 0; i < stable; i++) m_cached.Add(frame[i]);
            return (stable, true);
        }
        return (m_cached.Count, false);
    }

    /// <summary>Forgets the picture (the window was resized, a texture it shows was freed).</summary>
    public void Invalidate() => m_cached.Clear();

    private static int CommonLength(IReadOnlyList<DrawCommand> a, List<DrawCommand> b)
    {
        int n = Math.Min(a.Count, b.Count), i = 0;
        while (i < n && a[i].Equals(b[i])) i++;
        return i;
    }

    /// <summary>The longest prefix no longer than length that leaves no clip rectangle open.</summary>
    internal static int SafeCut(IReadOnlyList<DrawCommand> frame, int length)
    {
        int depth = 0, cut = 0;
        for (int i = 0; i < length; i++)
        {
            if (frame[i].Kind == DrawCommandKind.PushClip) depth++;
            else if (frame[i].Kind == DrawCommandKind.PopClip && depth > 0) depth--;
            if (depth == 0) cut = i + 1;
        }
        return cut;
    }

    /// <summary>
    /// The area the first count calls paint, in windows (overlaps counted each time). Text is
    /// left out, and so are clears: software GL clears whole tiles at once, far below a fill.
    /// </summary>
    internal static float CoveredWindows(IReadOnlyList<DrawCommand> frame, int count, float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return 0;
        var window = new Rect(0, 0, windowWidth, windowHeight);
        double area = 0;
        for (int i = 0; i < count; i++)
        {
            var c = frame[i];
            area += c.Kind switch
            {
                DrawCommandKind.Rect or DrawCommandKind.RoundedRect or DrawCommandKind.Texture => AreaInside(c.Rect, window),
                DrawCommandKind.Circle => AreaInside(Rect.FromCenter(c.Point, new System.Numerics.Vector2(2 * c.Value)), window) * MathF.PI / 4f,
                _ => 0,
            };
        }
        return (float)(area / (windowWidth * windowHeight));
    }

    private static float AreaInside(Rect r, Rect window)
    {
        float x0 = Math.Max(window.X, Math.Min(r.X, r.Right)), x1 = Math.Min(window.Right, Math.Max(r.X, r.Right));
        float y0 = Math.Max(window.Y, Math.Min(r.Y, r.Bottom)), y1 = Math.Min(window.Bottom, Math.Max(r.Y, r.Bottom));
        return Math.Max(0, x1 - x0) * Math.Max(0, y1 - y0);
    }
}
