using System.Numerics;

namespace Purrcussion.Game.Play;

/// <summary>One key of a camera clip: at <paramref name="Time"/> seconds the camera is <paramref name="Offset"/> world units off its rest.</summary>
public readonly record struct CameraKey(float Time, Vector2 Offset);
