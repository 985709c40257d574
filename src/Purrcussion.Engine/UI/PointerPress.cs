using System.Numerics;

namespace Purrcussion.Engine.UI;

/// <summary>What one finger pressed: the graphic hit and the objects that handle each of its events.</summary>
internal sealed class PointerPress
{
    public int FingerId { get; init; }
    public Vector2 PressPosition { get; init; }
    public Graphic? Target { get; init; }
    public SceneObject? UpHandler { get; set; }
    public SceneObject? ClickHandler { get; set; }
    public SceneObject? DragHandler { get; init; }

    /// <summary>False once the press became a drag of something else, or moved off.</summary>
    public bool ClickEligible { get; set; } = true;
}
