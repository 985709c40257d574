namespace Purrcussion.Engine.Rendering;

/// <summary>Decoded picture: straight-alpha RGBA8 pixels, rows top to bottom.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height}, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>The (r, g, b, a) bytes of one pixel.</summary>
    public (byte r, byte g, byte b, byte a) GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}
