namespace Purrcussion.Engine.UI;

/// <summary>A finger went down on this object or a child of it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
