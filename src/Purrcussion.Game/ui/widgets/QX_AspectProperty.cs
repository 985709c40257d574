using System.Numerics;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>One window shape the camera is tuned for: the ratio as x:y, its orthographic size and position (world units).</summary>
public class QX_AspectProperty
{
    public Vector2 ratio = new(9, 16);
    public float cameraSize = 5f;
    public Vector3 cameraPosition;

    /// <summary>Height over width of this shape.</summary>
    public float HeightOverWidth => ratio.X == 0 ? 0 : ratio.Y / ratio.X;
}
