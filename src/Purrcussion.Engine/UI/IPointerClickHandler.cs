namespace Purrcussion.Engine.UI;

/// <summary>A finger went down and lifted on this object (a tap).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
