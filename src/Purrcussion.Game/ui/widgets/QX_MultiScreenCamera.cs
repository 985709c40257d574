using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>
/// Tunes the camera between two window shapes: the window's height over width, clamped to the
/// two shapes, picks a point between them and the camera's size and position follow. The design
/// surface itself is always letterboxed, so any portrait or landscape window stays usable.
/// </summary>
public class QX_MultiScreenCamera : Component
{
    public QX_AspectProperty m_firstProperty = new();
    public QX_AspectProperty m_secondProperty = new() { ratio = new(9, 19.5f) };

    protected override void Start() => Apply(Screen.Height / (float)Math.Max(1, Screen.Width));

    /// <summary>Applies the shape of a window with this height over width; returns the blend (0 = first, 1 = second).</summary>
    public float Apply(float heightOverWidth)
    {
        float a = m_firstProperty.HeightOverWidth, b = m_secondProperty.HeightOverWidth;
        float r = Math.Clamp(heightOverWidth, Math.Min(a, b), Math.Max(a, b));
        float t = b == a ? 0f : (r - a) / (b - a);
        var camera = GetComponent<Camera2D>();
        if (camera != null) camera.OrthographicSize = MathUtil.Lerp(m_firstProperty.cameraSize, m_secondProperty.cameraSize, t);
        Transform.LocalPosition = System.Numerics.Vector3.Lerp(m_firstProperty.cameraPosition, m_secondProperty.cameraPosition, t);
        return t;
    }
}
