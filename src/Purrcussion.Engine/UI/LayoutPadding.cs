namespace Purrcussion.Engine.UI;

/// <summary>Space kept free inside a layout group's rect, design pixels per side.</summary>
public readonly record struct LayoutPadding(float Left, float Top, float Right, float Bottom)
{
    public static LayoutPadding All(float pixels) => new(pixels, pixels, pixels, pixels);

    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;
}
