namespace Purrcussion.Engine.Rendering;

/// <summary>9-slice edges of a sprite in texture pixels.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    public static SpriteBorder All(float size) => new(size, size, size, size);

    public bool IsEmpty => Left <= 0 && Top <= 0 && Right <= 0 && Bottom <= 0;
}
