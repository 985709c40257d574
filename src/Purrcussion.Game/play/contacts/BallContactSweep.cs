using System.Numerics;

namespace Purrcussion.Game.Play;

/// <summary>
/// The contact test of one falling piece against one box: does the piece's box, swept along the
/// path it fell (or rose) since the last test, overlap the box? So a piece that moves far in
/// one long frame still meets a cat or the dead line it passed through.
/// </summary>
public static class BallContactSweep
{
    /// <summary>
    /// True when a box of half-size <paramref name="half"/> centred at x = <paramref name="x"/>,
    /// moving from height <paramref name="fromY"/> to <paramref name="toY"/>, touches the box
    /// (min, max) anywhere on the way (world units).
    /// </summary>
    public static bool Touches(float x, float fromY, float toY, Vector2 half, Vector2 min, Vector2 max)
    {
        float low = MathF.Min(fromY, toY) - half.Y;
        float high = MathF.Max(fromY, toY) + half.Y;
        return x - half.X < max.X && min.X < x + half.X && low < max.Y && min.Y < high;
    }
}
