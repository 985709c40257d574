namespace Purrcussion.Engine.Rendering;

/// <summary>
/// Where one picture of a batch goes: its pixels' top-left corner (X, Y) on atlas page Page, or
/// a texture of its own when Page is <see cref="OWN_TEXTURE"/> (then X and Y are 0).
/// </summary>
public readonly record struct AtlasPlacement(int Page, int X, int Y, int Width, int Height)
{
    public const int OWN_TEXTURE = -1;

    public bool HasOwnTexture => Page == OWN_TEXTURE;

    /// <summary>The picture's pixels on its page (or its own texture).</summary>
    public Rect Region => new(X, Y, Width, Height);
}
