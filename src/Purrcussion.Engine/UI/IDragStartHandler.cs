namespace Purrcussion.Engine.UI;

/// <summary>
/// A finger went down on this drag handler's object or a child of it: its drags follow.
/// Sent before it moves, so a scrolling list can stop as soon as it is touched.
/// </summary>
public interface IDragStartHandler
{
    void OnDragStart(PointerEvent e);
}
