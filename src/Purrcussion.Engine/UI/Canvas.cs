using Purrcussion.Engine.Rendering;

namespace Purrcussion.Engine.UI;

/// <summary>
/// The root of a UI tree laid out on the whole design surface (1080x1920 design pixels).
/// Canvases with a higher sorting order draw on top and are hit first; those below zero draw
/// under the world's sprites.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    /// <summary>When false, touches pass through this canvas to what lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>
    /// Set when the canvas paints the whole design surface opaquely (a loading screen): while it
    /// is active, nothing beneath it is drawn, which also spares loading pictures nobody sees.
    /// </summary>
    public bool CoversScreen { get; set; }

    internal long Sequence { get; } = DrawRegistry.NextSequence();

    /// <summary>A new object with a canvas and a stretched rect transform.</summary>
    public static Canvas Create(string name = "Canvas", int sortingOrder = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().SetAnchorsStretch();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    protected override void OnEnable() => DrawRegistry.For(World).Add(this);

    protected override void OnDisable() => DrawRegistry.For(World).Remove(this);
}
