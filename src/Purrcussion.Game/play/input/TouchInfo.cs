/*
 * Holds one finger's state between frames: InputManager overwrites the touch values after raising
 * events, while isDragging carries over to the next frame.
 */
using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>The input manager's record of one tracked finger.</summary>
public class TouchInfo
{
    public Vector2 deltaPosition;
    public float deltaTime;
    public int fingerId;
    public TouchPhase phase;
    public Vector2 position;
    public Vector2 rawPosition;
    public int tapCount;
    public bool isDragging;
    public bool isHiding;

    /// <summary>
    /// Copies field by field, so both records stay separate objects; a new field must be added here
    /// too.
    /// </summary>
    public void CopyFrom(TouchInfo other)
    {
        deltaPosition = other.deltaPosition;
        deltaTime = other.deltaTime;
        fingerId = other.fingerId;
        phase = other.phase;
        position = other.position;
        rawPosition = other.rawPosition;
        tapCount = other.tapCount;
        isDragging = other.isDragging;
        isHiding = other.isHiding;
    }
}
