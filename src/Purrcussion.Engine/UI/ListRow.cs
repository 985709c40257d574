namespace Purrcussion.Engine.UI;

/// <summary>One row object of a recycling list and the item it shows (-1 while spare).</summary>
internal sealed class ListRow(SceneObject obj, RectTransform rect)
{
    public SceneObject Object { get; } = obj;
    public RectTransform Rect { get; } = rect;
    public int Index { get; set; } = -1;
}
