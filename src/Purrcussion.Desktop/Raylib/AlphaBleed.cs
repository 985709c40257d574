namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// Gives fully transparent pixels the colour of their visible neighbours. Filtering and mipmaps
/// average straight-alpha pixels, so transparent black around a drawing would otherwise show as
/// a dark fringe when the picture is drawn smaller or between pixels.
/// </summary>
internal static class AlphaBleed
{
    /// <summary>Rings of pixels coloured outward from each visible edge; mip level n reaches 2^n pixels.</summary>
    public const int DEFAULT_PASSES = 4;

    /// <summary>Recolours transparent pixels of straight-alpha RGBA8 data in place; alpha stays 0.</summary>
    public static void Apply(Span<byte> rgba, int width, int height, int passes = DEFAULT_PASSES)
    {
        int count = width * height;
        if (rgba.Length < count * 4) throw new ArgumentException("Fewer bytes than width x height x 4.", nameof(rgba));
        var coloured = new bool[count];
        int visible = 0;
        for (int i = 0; i < count; i++)
            if (rgba[i * 4 + 3] != 0) { coloured[i] = true; visible++; }
        if (visible == 0 || visible == count) return;

        var filled = new List<int>();
        for (int pass = 0; pass < passes; pass++)
        {
            filled.Clear();
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    if (coloured[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int ny = y + dy;
                        if (ny < 0 || ny >= height) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx;
                            if (nx < 0 || nx >= width || (dx == 0 && dy == 0)) continue;
                            int j = ny * width + nx;
                            if (!coloured[j]) continue;
                            r += rgba[j * 4]; g += rgba[j * 4 + 1]; b += rgba[j * 4 + 2]; n++;
                        }
                    }
                    if (n == 0) continue;
                    rgba[i * 4] = (byte)(r / n);
                    rgba[i * 4 + 1] = (byte)(g / n);
                    rgba[i * 4 + 2] = (byte)(b / n);
                    filled.Add(i);
                }
            }
            if (filled.Count == 0) return;
            // A ring takes its colour from the ring before it, never from pixels coloured in this pass.
            foreach (int i in filled) coloured[i] = true;
        }
    }
}
