using System.Numerics;

namespace Purrcussion.Engine.UI;

/// <summary>One frame's turn of the mouse wheel as UI handlers hear it.</summary>
public sealed class WheelEvent
{
    /// <summary>The pointer, window pixels, origin top-left.</summary>
    public Vector2 Position { get; init; }

    /// <summary>The pointer, design pixels.</summary>
    public Vector2 DesignPosition { get; init; }

    /// <summary>
    /// Wheel notches (fractions from a touchpad), positive towards a list's end (down, right).
    /// With Shift held a plain wheel's turn comes as X, as desktop players expect.
    /// </summary>
    public Vector2 Notches { get; init; }

    /// <summary>The graphic under the pointer.</summary>
    public Graphic? Target { get; init; }
}
