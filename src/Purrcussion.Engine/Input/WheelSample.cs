using System.Numerics;

namespace Purrcussion.Engine;

/// <summary>
/// The mouse wheel (or a touchpad's two-finger scroll) moved this frame, with the pointer over
/// Position (window pixels). Notches count wheel clicks, fractions from a touchpad; positive
/// scrolls towards a list's end: Y for the wheel turned down, X for a wheel or pad pushed right.
/// </summary>
public readonly record struct WheelSample(Vector2 Position, Vector2 Notches);
