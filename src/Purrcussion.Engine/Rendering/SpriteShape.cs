namespace Purrcussion.Engine.Rendering;

/// <summary>What a sprite renderer with no sprite draws.</summary>
public enum SpriteShape { Rect, Circle }
