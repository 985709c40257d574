namespace Purrcussion.Engine.Rendering;

/// <summary>
/// Gives fully transparent pixels the colour of their visible neighbours. Filtering and mipmaps
/// average straight-alpha pixels, so transparent black around a drawing would otherwise show as
/// a dark fringe when the picture is drawn smaller or between pixels.
/// </summary>
public static class AlphaBleed
{
    /// <summary>Rings of pixels coloured outward from each visible edge; mip level n reaches 2^n pixels.</summary>
    public const int DEFAULT_PASSES = 4;

    private const byte CLEAR = 0;
    private const byte COLOURED = 1;
    private const byte IN_RING = 2;

    /// <summary>Recolours transparent pixels of straight-alpha RGBA8 data in place; alpha stays 0.</summary>
    public static void Apply(Span<byte> rgba, int width, int height, int passes = DEFAULT_PASSES)
    {
        int count = width * height;
        if (rgba.Length < count * 4) throw new ArgumentException("Fewer bytes than width x height x 4.", nameof(rgba));
        var state = new byte[count];
        int visible = 0;
        for (int i = 0; i < count; i++)
            if (rgba[i * 4 + 3] != 0) { state[i] = COLOURED; visible++; }
        if (visible == 0 || visible == count || passes <= 0) return;

        // Only the rings around visible pixels are visited, not the whole picture every pass.
        var ring = new List<int>();
        for (int i = 0; i < count; i++)
            if (state[i] == CLEAR && TouchesColoured(state, width, height, i)) { state[i] = IN_RING; ring.Add(i); }

        var next = new List<int>();
        for (int pass = 0; pass < passes && ring.Count > 0; pass++)
        {
            foreach (int i in ring) ColourFromNeighbours(rgba, state, width, height, i);
            // A ring takes its colour from the ring before it, never from pixels coloured in this pass.
            foreach (int i in ring) state[i] = COLOURED;
            if (pass == passes - 1) break;
            next.Clear();
            foreach (int i in ring) QueueClearNeighbours(state, width, height, i, next);
            (ring, next) = (next, ring);
        }
    }

    private static bool TouchesColoured(byte[] state, int width, int height, int i)
    {
        int x = i % width, y = i / width;
        for (int ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
            for (int nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
                if (state[ny * width + nx] == COLOURED) return true;
        return false;
    }

    private static void ColourFromNeighbours(Span<byte> rgba, byte[] state, int width, int height, int i)
    {
        int x = i % width, y = i / width;
        int r = 0, g = 0, b = 0, n = 0;
        for (int ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
        {
            for (int nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
            {
                int j = ny * width + nx;
                if (state[j] != COLOURED) continue;
                r += rgba[j * 4]; g += rgba[j * 4 + 1]; b += rgba[j * 4 + 2]; n++;
            }
        }
        if (n == 0) return;
        rgba[i * 4] = (byte)(r / n);
        rgba[i * 4 + 1] = (byte)(g / n);
        rgba[i * 4 + 2] = (byte)(b / n);
    }

    private static void QueueClearNeighbours(byte[] state, int width, int height, int i, List<int> ring)
    {
        int x = i % width, y = i / width;
        for (int ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
        {
            for (int nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
            {
                int j = ny * width + nx;
                if (state[j] != CLEAR) continue;
                state[j] = IN_RING;
                ring.Add(j);
            }
        }
    }
}
