/*
 * Composes small pictures into an atlas page and compares the page pixel by pixel with what it
 * should hold: picture, repeated edge or nothing. Numbered gives pixels distinct colours, so a
 * shifted, swapped or wrongly repeated pixel shows up.
 */
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Tests.Engine.Rendering;

public class AtlasPageComposerTests
{
    /// <summary>A picture whose every pixel is different: red and green count x and y, blue names the picture.</summary>
    private static PixelImage Numbered(int width, int height, byte id)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                (rgba[(y * width + x) * 4], rgba[(y * width + x) * 4 + 1], rgba[(y * width + x) * 4 + 2], rgba[(y * width + x) * 4 + 3]) = ((byte)(10 + x), (byte)(10 + y), id, 200);
        return new PixelImage(width, height, rgba);
    }

    private static (byte, byte, byte, byte) At(byte[] page, int width, int x, int y)
    {
        int i = (y * width + x) * 4;
        return (page[i], page[i + 1], page[i + 2], page[i + 3]);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Padding_repeats_the_nearest_edge_pixel_so_filtering_never_reaches_a_neighbour(int padding)
    {
        var a = Numbered(3, 2, 1);
        var b = Numbered(2, 3, 2);
        // Plan and Compose must get the same padding, or the pictures would not have the room that
        // Compose fills.
        var layout = AtlasLayout.Plan(new[] { (3, 2), (2, 3) }, 64, padding);
        var (w, h) = layout.PageSizes[0];

        var page = AtlasPageComposer.Compose(w, h, padding, new[] { (layout.Placements[0], a), (layout.Placements[1], b) });

        var covered = new HashSet<(int, int)>();
        foreach (var (p, image) in new[] { (layout.Placements[0], a), (layout.Placements[1], b) })
        {
            for (int y = p.Y - padding; y < p.Y + p.Height + padding; y++)
            {
                for (int x = p.X - padding; x < p.X + p.Width + padding; x++)
                {
                    // Clamping turns a padding position into the closest picture pixel: two pixels
                    // left of the picture gives column 0, and one past the right edge gives Width
                    // - 1.
                    var nearest = image.GetPixel(Math.Clamp(x - p.X, 0, p.Width - 1), Math.Clamp(y - p.Y, 0, p.Height - 1));
                    Assert.Equal(nearest, At(page, w, x, y));
                    covered.Add((x, y));
                }
            }
        }
        // What no padded cell covers must stay transparent black. Covered pixels have alpha 200,
        // so the two cannot be confused.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (!covered.Contains((x, y))) Assert.Equal((0, 0, 0, 0), At(page, w, x, y));
    }

    [Fact]
    public void A_picture_whose_padding_leaves_the_page_is_refused()
    {
        // The picture itself lies inside the page, but its padding would start at x = 2 - 4 = -2.
        var placement = new AtlasPlacement(0, 2, 4, 3, 2);
        Assert.Throws<ArgumentException>(() => AtlasPageComposer.Compose(16, 16, 4, new[] { (placement, Numbered(3, 2, 1)) }));
    }
}
