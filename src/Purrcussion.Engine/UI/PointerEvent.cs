using System.Numerics;

namespace Purrcussion.Engine.UI;

/// <summary>One finger's touch as UI handlers hear it.</summary>
public sealed class PointerEvent
{
    public int FingerId { get; init; }

    /// <summary>Window pixels, origin top-left.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Design pixels, origin top-left of the design surface.</summary>
    public Vector2 DesignPosition { get; init; }

    /// <summary>Movement since the last frame in window pixels.</summary>
    public Vector2 Delta { get; init; }

    /// <summary>Movement since the last frame in design pixels.</summary>
    public Vector2 DesignDelta { get; init; }

    /// <summary>Where the finger went down, window pixels.</summary>
    public Vector2 PressPosition { get; init; }

    /// <summary>The graphic the finger went down on.</summary>
    public Graphic? PressTarget { get; init; }
}
