namespace Purrcussion.Engine.UI;

/// <summary>The finger that could drag this object lifted or was cancelled.</summary>
public interface IDragEndHandler
{
    void OnDragEnd(PointerEvent e);
}
