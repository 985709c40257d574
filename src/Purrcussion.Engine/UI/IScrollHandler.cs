namespace Purrcussion.Engine.UI;

/// <summary>The mouse wheel turned with the pointer over this object or a child of it.</summary>
public interface IScrollHandler
{
    void OnScroll(WheelEvent e);
}
