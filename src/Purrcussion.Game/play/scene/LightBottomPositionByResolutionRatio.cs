using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>
/// Keeps a light at the bottom of the stage beside its edge on any window shape: at start its x
/// is set from the window's height-to-width ratio, on the side it was placed (y and depth kept).
/// </summary>
public class LightBottomPositionByResolutionRatio : Component
{
    /// <summary>Windows taller than this ratio (height / width) use the fixed distance.</summary>
    public const float TALL_RATIO = 1.75f;

    public const float DISTANCE = 30f;
    public const float SIDE_FACTOR = 2.164f;

    protected override void Start()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { X = PlacedX(p.X, (float)Screen.Height / Screen.Width) };
    }

    /// <summary>The light's x for a window of ratio <paramref name="heightOverWidth"/>; the sign of <paramref name="x"/> picks the side (0 is the left).</summary>
    public static float PlacedX(float x, float heightOverWidth)
    {
        float r = heightOverWidth;
        float distance = r < TALL_RATIO ? DISTANCE / r : DISTANCE;
        return distance * (x > 0f ? SIDE_FACTOR : -SIDE_FACTOR) / r;
    }
}
