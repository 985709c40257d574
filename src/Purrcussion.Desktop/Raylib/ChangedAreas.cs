using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// Decides, frame by frame, whether the window needs drawing whole or only where it changed: the
/// latter when the back buffer keeps the last frame (see <see cref="BackBufferKeep"/>), the window
/// kept its size, no texture the frame shows changed its pixels, and the changes cover less than
/// <see cref="MAX_SHARE"/> of the window. Keeps each frame's call places for the next one.
/// </summary>
internal sealed class ChangedAreas
{
    /// <summary>Share of the window a frame may have changed and still be drawn in parts; beyond it, it is drawn whole.</summary>
    public const float MAX_SHARE = 0.45f;

    private readonly DamageRegion m_damage = new();
    private List<Rect> m_bounds = new(1024);
    private List<Rect> m_lastBounds = new(1024);
    private bool m_lastShown;
    private int m_shownWidth, m_shownHeight;

    public BackBufferKeep Keep { get; } = new();

    /// <summary>The rectangles to draw in, when <see cref="Plan"/> said the frame goes in parts.</summary>
    public IReadOnlyList<Rect> Rects => m_damage.Rects;

    /// <summary>Each call's place in the frame being drawn.</summary>
    public IReadOnlyList<Rect> Bounds => m_bounds;

    /// <summary>The window no longer shows the last frame as drawn (a texture it showed was freed).</summary>
    public void Forget() => m_lastShown = false;

    /// <summary>
    /// Measures the frame's calls and compares them with the frame the window shows; true when only
    /// the <see cref="Rects"/> need drawing (none at all when nothing changed).
    /// </summary>
    public bool Plan(IReadOnlyList<DrawCommand> frame, IReadOnlyList<DrawCommand> shown, int width, int height,
        bool texturesChanged, Func<DrawCommand, Vector2> measureText)
    {
        m_bounds.Clear();
        var window = new Vector2(width, height);
        for (int i = 0; i < frame.Count; i++) m_bounds.Add(CommandBounds.Of(frame[i], window, measureText));
        return Keep.IsKept && m_lastShown && !texturesChanged && width == m_shownWidth && height == m_shownHeight
            && m_damage.Compute(shown, m_lastBounds, frame, m_bounds, width, height, MAX_SHARE * width * height);
    }

    /// <summary>The frame was drawn and is what the window shows now.</summary>
    public void Shown(int width, int height)
    {
        (m_lastBounds, m_bounds) = (m_bounds, m_lastBounds);
        m_lastShown = true;
        (m_shownWidth, m_shownHeight) = (width, height);
    }
}
