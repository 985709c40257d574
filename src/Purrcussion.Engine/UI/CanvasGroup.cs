namespace Purrcussion.Engine.UI;

/// <summary>
/// Settings for a UI object and everything under it: alpha multiplies down the tree;
/// Interactable false keeps touches from reaching handlers below (they are still blocked);
/// BlocksRaycasts false lets touches pass through to what lies underneath.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float m_alpha = 1f;

    public float Alpha
    {
        get => m_alpha;
        set => m_alpha = MathUtil.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False when an enabled group on the object or above it is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.Owner.Components)
                if (c is CanvasGroup { IsActiveAndEnabled: true, Interactable: false }) return false;
        }
        return true;
    }

    /// <summary>The product of the enabled groups' alphas on the object and above it.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        float alpha = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.Owner.Components)
                if (c is CanvasGroup { IsActiveAndEnabled: true } g) alpha *= g.Alpha;
        }
        return alpha;
    }
}
