using System.Numerics;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Engine.UI;

/// <summary>
/// Something a canvas draws in its object's rect, and that touches can hit. Its colour is
/// multiplied by the state tint (pressed and disabled looks) and the alpha of the canvas
/// groups above it.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? m_rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>When false, touches pass through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour by buttons and other controls for their looks.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The object's rect transform; one is added when missing.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (m_rect is { IsDestroyed: false }) return m_rect;
            m_rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return m_rect;
        }
    }

    protected override void Awake() => _ = RectTransform;

    /// <summary>The colour to draw with, given the alpha of the canvas groups above.</summary>
    public Color GetDrawColor(float groupAlpha)
    {
        var c = Color * StateTint;
        return c.WithAlpha(c.A * groupAlpha);
    }

    /// <summary>Rotation for drawing, in renderer degrees (clockwise on screen); layout and hits ignore it.</summary>
    protected float DrawRotationDegrees => -Transform.WorldRotationZ;

    /// <summary>True when a touch at this design point lands on the graphic.</summary>
    public virtual bool ContainsDesignPoint(Vector2 design) => RectTransform.GetHitRect().Contains(design);

    /// <summary>Draws the graphic in window pixels; groupAlpha is the product of the canvas groups' alphas above it.</summary>
    protected internal abstract void Draw(DrawContext context, float groupAlpha);
}
