using System.Numerics;

namespace Purrcussion.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame. Positions are window pixels, origin top-left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
