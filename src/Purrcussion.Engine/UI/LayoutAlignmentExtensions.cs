using System.Numerics;

namespace Purrcussion.Engine.UI;

public static class LayoutAlignmentExtensions
{
    /// <summary>The share of free space put before the children: X 0 left, 0.5 centre, 1 right; Y 0 top, 0.5 middle, 1 bottom.</summary>
    public static Vector2 Factors(this LayoutAlignment align) => new(((int)align % 3) * 0.5f, ((int)align / 3) * 0.5f);
}
