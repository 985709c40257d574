namespace Purrcussion.Engine.Rendering;

/// <summary>
/// Plans a batch of pictures onto as few atlas pages as it can. Each picture gets a border of
/// padding pixels (filled later with copies of its edge pixels, so filtering never reaches a
/// neighbour) and starts on a multiple of the padding, so a mip level up to log2(padding)
/// averages no pixels of two pictures together. A picture that does not fit an empty page gets
/// a texture of its own. Pages are cropped to what they hold.
/// </summary>
public sealed class AtlasLayout
{
    /// <summary>Largest side of a page, pixels: 4 MB of pixels to upload at once.</summary>
    public const int DEFAULT_PAGE_SIDE = 1024;

    /// <summary>Pixels of copied edge around each picture: mip levels 0 to 2 stay clean.</summary>
    public const int DEFAULT_PADDING = 4;

    private AtlasLayout(AtlasPlacement[] placements, List<(int Width, int Height)> pages)
    {
        Placements = placements;
        PageSizes = pages;
    }

    /// <summary>One placement per picture, in the order the sizes were given.</summary>
    public IReadOnlyList<AtlasPlacement> Placements { get; }

    /// <summary>The size of each page, pixels.</summary>
    public IReadOnlyList<(int Width, int Height)> PageSizes { get; }

    public static AtlasLayout Plan(IReadOnlyList<(int Width, int Height)> sizes, int pageSide = DEFAULT_PAGE_SIDE, int padding = DEFAULT_PADDING)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        int align = Math.Max(1, padding);
        var placements = new AtlasPlacement[sizes.Count];
        var packers = new List<SkylinePacker>();
        // Tallest first keeps the skyline flat, so pages fill well.
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToList();
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            int cellW = RoundUp(w + 2 * padding, align), cellH = RoundUp(h + 2 * padding, align);
            if (w <= 0 || h <= 0 || cellW > pageSide || cellH > pageSide)
            {
                placements[i] = new AtlasPlacement(AtlasPlacement.OWN_TEXTURE, 0, 0, w, h);
                continue;
            }
            placements[i] = Pack(packers, pageSide, cellW, cellH, padding, w, h);
        }
        var pages = packers.Select(p => (p.UsedWidth, p.UsedHeight)).ToList();
        return new AtlasLayout(placements, pages);
    }

    /// <summary>First page with room, else a new one.</summary>
    private static AtlasPlacement Pack(List<SkylinePacker> packers, int pageSide, int cellW, int cellH, int padding, int w, int h)
    {
        for (int page = 0; page < packers.Count; page++)
            if (packers[page].TryPack(cellW, cellH, out int x, out int y))
                return new AtlasPlacement(page, x + padding, y + padding, w, h);
        var fresh = new SkylinePacker(pageSide, pageSide);
        packers.Add(fresh);
        fresh.TryPack(cellW, cellH, out int fx, out int fy);
        return new AtlasPlacement(packers.Count - 1, fx + padding, fy + padding, w, h);
    }

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;
}
