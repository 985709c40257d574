using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>
/// A box on a stage object that falling food can touch (world units, y up, centred on the object
/// plus <see cref="Offset"/>). Food contacts are found by <see cref="BallContactSweep"/> along the
/// path each piece fell during the frame, so they hold however long the frame was.
/// </summary>
public sealed class ContactBox : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    /// <summary>The box's world bounds as (min, max); the object's parents are not rotated or scaled.</summary>
    public (Vector2 min, Vector2 max) WorldBounds()
    {
        var p = Transform.Position;
        var c = new Vector2(p.X + Offset.X, p.Y + Offset.Y);
        var half = Size * 0.5f;
        return (c - half, c + half);
    }
}
