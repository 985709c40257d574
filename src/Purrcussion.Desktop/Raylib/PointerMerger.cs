using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// Turns the mouse and raylib's touch points into one pointer list. The left button is pointer 0;
/// touch ids are shifted by <see cref="TOUCH_ID_OFFSET"/> so they never clash with it.
/// </summary>
internal static class PointerMerger
{
    public const int MOUSE_ID = 0;
    public const int TOUCH_ID_OFFSET = 1;

    /// <summary>Window pixels within which a touch point is taken for the mouse's own copy of it.</summary>
    public const float SAME_POINT_PIXELS = 1f;

    /// <summary>
    /// Where the platform turns the first finger into the mouse (or the mouse into touch 0), the
    /// same contact shows up twice; the touch copy at the mouse position is dropped.
    /// </summary>
    public static void Merge(bool mouseDown, Vector2 mouse, IReadOnlyList<(int Id, Vector2 Position)> touches, List<PointerSample> into)
    {
        into.Clear();
        if (mouseDown) into.Add(new PointerSample(MOUSE_ID, mouse));
        foreach (var (id, position) in touches)
        {
            if (id < 0) continue;
            if (mouseDown && Vector2.Distance(position, mouse) <= SAME_POINT_PIXELS) continue;
            into.Add(new PointerSample(id + TOUCH_ID_OFFSET, position));
        }
    }
}
