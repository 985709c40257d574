using System.Numerics;

namespace Purrcussion.Engine;

/// <summary>A pointer that is down this frame, as a backend reports it (mouse button or touch point).</summary>
public readonly record struct PointerSample(int Id, Vector2 Position);
