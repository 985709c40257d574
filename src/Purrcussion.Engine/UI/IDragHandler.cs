namespace Purrcussion.Engine.UI;

/// <summary>A finger that went down on this object moved.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
