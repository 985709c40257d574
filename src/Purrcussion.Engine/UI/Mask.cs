using System.Numerics;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Engine.UI;

/// <summary>
/// Clips what its object and everything under it draw to its rect (graphics wholly outside it
/// are skipped), and lets touches reach them only inside that rect. Masks nest: a masked object
/// inside another shows only where both rects overlap.
/// </summary>
public sealed class Mask : Component
{
    private RectTransform? m_rect;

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

    /// <summary>The clip rect in window pixels.</summary>
    public Rect GetWindowClipRect() => DrawContext.DesignToWindow(RectTransform.GetRect());

    /// <summary>True when a touch at this design point is inside the mask.</summary>
    public bool ContainsDesignPoint(Vector2 design) => RectTransform.GetHitRect().Contains(design);
}
