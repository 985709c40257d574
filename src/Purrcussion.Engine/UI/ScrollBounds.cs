using System.Numerics;

namespace Purrcussion.Engine.UI;

/// <summary>A scroll view's viewport and content rects, both in the viewport's local units (y down).</summary>
internal readonly record struct ScrollBounds(Vector2 ViewMin, Vector2 ViewSize, Vector2 ContentMin, Vector2 ContentSize)
{
    /// <summary>How far the content's top-left sits above and left of the viewport's: 0 at the start.</summary>
    public Vector2 Offset => ViewMin - ContentMin;

    /// <summary>The largest in-bounds offset: how much longer the content is than the viewport.</summary>
    public Vector2 MaxOffset => Vector2.Max(Vector2.Zero, ContentSize - ViewSize);
}
