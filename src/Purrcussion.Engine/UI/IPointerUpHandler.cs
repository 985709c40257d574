namespace Purrcussion.Engine.UI;

/// <summary>A finger that went down on this object lifted or was cancelled.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
