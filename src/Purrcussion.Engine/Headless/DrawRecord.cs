namespace Purrcussion.Engine;

public enum DrawKind { Clear, Texture, Rect, RoundedRect, Circle, Text }

/// <summary>One draw call as the headless renderer saw it.</summary>
public readonly record struct DrawRecord(DrawKind Kind, Rect Bounds, Color Color, string? Text = null, string? TextureName = null,
    Text.ShapedText? Shaped = null);
