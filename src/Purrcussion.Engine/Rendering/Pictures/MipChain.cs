namespace Purrcussion.Engine.Rendering;

/// <summary>
/// The smaller copies of an RGBA8 picture a texture samples when drawn small: each level half
/// the one before (rounded down, at least 1) down to 1x1, each pixel the average of the 2x2
/// pixels above it. Made on the CPU because a software GL takes tens of milliseconds to make
/// its first mipmaps, and the game would stall on them.
/// </summary>
public static class MipChain
{
    /// <summary>Bytes of every level together, and how many levels there are (the picture itself included).</summary>
    public static int TotalBytes(int width, int height, out int levels)
    {
        levels = 1;
        long bytes = (long)width * height * 4;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            bytes += (long)width * height * 4;
            levels++;
        }
        return checked((int)bytes);
    }

    /// <summary>Writes the picture and then each smaller level, one after another, into destination.</summary>
    public static void Write(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> destination)
    {
        int size = width * height * 4;
        if (rgba.Length < size) throw new ArgumentException("Fewer bytes than width x height x 4.", nameof(rgba));
        if (destination.Length < TotalBytes(width, height, out _)) throw new ArgumentException("Too little room for every level.", nameof(destination));
        rgba[..size].CopyTo(destination);
        int offset = 0;
        while (width > 1 || height > 1)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            var source = destination.Slice(offset, width * height * 4);
            var target = destination.Slice(offset + source.Length, w * h * 4);
            Halve(source, width, height, target, w, h);
            offset += source.Length;
            (width, height) = (w, h);
        }
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int w, int h)
    {
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                int a = (y0 * width + x0) * 4, b = (y0 * width + x1) * 4, c = (y1 * width + x0) * 4, d = (y1 * width + x1) * 4;
                int t = (y * w + x) * 4;
                for (int k = 0; k < 4; k++)
                    target[t + k] = (byte)((source[a + k] + source[b + k] + source[c + k] + source[d + k] + 2) >> 2);
            }
        }
    }
}
