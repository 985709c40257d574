using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Game.UI;

/// <summary>
/// Where a menu's focus goes from a control (rects in design pixels): in a direction, the nearest
/// control ahead, those in line with it first; with Tab, the next in reading order; at first, the
/// control nearest a point.
/// </summary>
public static class FocusNavigation
{
    /// <summary>Design pixels within which two controls count as on one row for the reading order.</summary>
    public const float ROW_TOLERANCE = 24f;

    /// <summary>How much more sideways distance weighs than distance ahead.</summary>
    public const float ACROSS_WEIGHT = 2f;

    /// <summary>The share of sideways distance that still counts for controls in line.</summary>
    public const float IN_LINE_WEIGHT = 0.05f;

    /// <summary>How far sideways a control out of line may lie per pixel ahead.</summary>
    public const float MAX_SIDEWAYS_PER_AHEAD = 2f;

    /// <summary>The index of the control to go to from <paramref name="from"/> in direction (dx, dy); -1 when there is none.</summary>
    public static int InDirection(Rect from, IReadOnlyList<Rect> candidates, int dx, int dy)
    {
        var c = from.Center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var r = candidates[i];
            var d = r.Center - c;
            float along = dx != 0 ? d.X * dx : d.Y * dy;
            if (along <= 1f) continue;
            // In line (overlapping across the way) counts as hardly any sideways distance: the best centred wins among those.
            float sideways = dx != 0 ? MathF.Abs(d.Y) : MathF.Abs(d.X);
            bool inLine = dx != 0 ? Overlaps(from.Y, from.Bottom, r.Y, r.Bottom) : Overlaps(from.X, from.Right, r.X, r.Right);
            // Out of line, only what lies roughly that way (within about 63 degrees of it) counts.
            if (!inLine && sideways > along * MAX_SIDEWAYS_PER_AHEAD) continue;
            float across = inLine ? sideways * IN_LINE_WEIGHT : sideways;
            float score = along + across * ACROSS_WEIGHT;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The next control after <paramref name="current"/> in reading order (rows top to bottom, left to right), wrapping; the first when current is -1.</summary>
    public static int Next(int current, IReadOnlyList<Rect> candidates)
    {
        if (candidates.Count == 0) return -1;
        var order = Enumerable.Range(0, candidates.Count).OrderBy(i => i, Comparer<int>.Create((a, b) => ReadingOrder(candidates[a], candidates[b]))).ToList();
        int at = order.IndexOf(current);
        return order[(at + 1) % order.Count];
    }

    /// <summary>The control whose centre is nearest the point; -1 when there is none.</summary>
    public static int Nearest(Vector2 point, IReadOnlyList<Rect> candidates)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            float d = Vector2.DistanceSquared(point, candidates[i].Center);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private static int ReadingOrder(Rect a, Rect b)
    {
        float dy = a.Center.Y - b.Center.Y;
        if (MathF.Abs(dy) > ROW_TOLERANCE) return dy < 0 ? -1 : 1;
        return a.Center.X.CompareTo(b.Center.X);
    }

    private static bool Overlaps(float a0, float a1, float b0, float b1) => a0 < b1 && b0 < a1;
}
