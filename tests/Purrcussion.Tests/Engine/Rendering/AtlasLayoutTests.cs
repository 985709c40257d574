/*
 * Checks how AtlasLayout.Plan spreads picture sizes over pages of limited size, and how
 * SkylinePacker behaves on its own. Random sizes test the general rules: inside the page, padded,
 * no overlap, few pages. Hand-picked sizes then pin the exact limits, where one pixel decides
 * between a page and an own texture.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Tests.Engine.Rendering;

public class AtlasLayoutTests
{
    private static List<(int, int)> RandomSizes(int seed, int count, int maxSide)
    {
        var random = new Random(seed);
        // The upper bound of Next is exclusive, hence the + 1. The fixed seed gives the same sizes
        // on each run.
        return Enumerable.Range(0, count).Select(_ => (random.Next(1, maxSide + 1), random.Next(1, maxSide + 1))).ToList();
    }

    /// <summary>
    /// The picture with its padding on all four sides, which is the area it claims on the page.
    /// </summary>
    private static Rect Cell(AtlasPlacement p, int padding) => new(p.X - padding, p.Y - padding, p.Width + 2 * padding, p.Height + 2 * padding);

    [Theory]
    [InlineData(1, 300, 4, 60)]
    [InlineData(2, 400, 4, 140)]
    [InlineData(3, 120, 0, 300)]
    [InlineData(4, 80, 8, 500)]
    public void Pictures_land_inside_their_page_with_their_padding_and_never_overlap(int seed, int count, int padding, int maxSide)
    {
        var sizes = RandomSizes(seed, count, maxSide);

        var layout = AtlasLayout.Plan(sizes, 1024, padding);

        Assert.Equal(sizes.Count, layout.Placements.Count);
        for (int i = 0; i < sizes.Count; i++)
        {
            var p = layout.Placements[i];
            // The largest case is 500 + 2 * 8 = 516 pixels, well under 1024, so no picture may
            // fall out of the pages.
            Assert.False(p.HasOwnTexture);
            Assert.Equal(sizes[i], (p.Width, p.Height));
            var (pageW, pageH) = layout.PageSizes[p.Page];
            var cell = Cell(p, padding);
            Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.Right <= pageW && cell.Bottom <= pageH, $"picture {i} at {cell} leaves its {pageW}x{pageH} page");
            Assert.True(pageW <= 1024 && pageH <= 1024);
            // Zero padding is skipped because an integer remainder by zero throws.
            if (padding > 0) Assert.True(p.X % padding == 0 && p.Y % padding == 0, "pictures start on a multiple of the padding");
        }
        // Positions are only comparable within one page. Padded cells are compared, so two
        // neighbours lie at least twice the padding apart along one axis.
        foreach (var page in layout.Placements.GroupBy(p => p.Page))
        {
            var cells = page.Select(p => Cell(p, padding)).ToList();
            for (int a = 0; a < cells.Count; a++)
                for (int b = a + 1; b < cells.Count; b++)
                    Assert.False(cells[a].Overlaps(cells[b]), $"{cells[a]} overlaps {cells[b]}");
        }
        // Tallest-first skyline packing fills pages well: at most one page more than the area needs at 75 %.
        double area = sizes.Sum(s => (double)(s.Item1 + 2 * padding) * (s.Item2 + 2 * padding));
        // With cells worth 1.5 full pages the limit is 1.5 / 0.75 = 2, plus 1, so 3 pages.
        Assert.InRange(layout.PageSizes.Count, 1, (int)Math.Ceiling(area / (0.75 * 1024 * 1024)) + 1);
    }

    [Fact]
    public void Pictures_that_fill_a_page_exactly_fit_on_one()
    {
        // 248 pixels and 4 of padding each side make 256-pixel cells: 16 of them fill 1024 x 1024.
        var sizes = Enumerable.Repeat((248, 248), 16).ToList();

        var layout = AtlasLayout.Plan(sizes, 1024, 4);

        Assert.Equal(new[] { (1024, 1024) }, layout.PageSizes);
        Assert.Equal(16, layout.Placements.Select(p => (p.X, p.Y)).Distinct().Count());
    }

    [Theory]
    [InlineData(1100, 10, true)]
    [InlineData(10, 1017, true)]
    [InlineData(1016, 1016, false)]
    public void A_picture_too_big_for_a_page_with_its_padding_gets_a_texture_of_its_own(int width, int height, bool own)
    {
        // With 4 of padding each side, 1016 becomes exactly 1024 and fits, while 1017 becomes 1025
        // and does not.
        var layout = AtlasLayout.Plan(new[] { (width, height), (10, 10) }, 1024, 4);

        Assert.Equal(own, layout.Placements[0].HasOwnTexture);
        Assert.False(layout.Placements[1].HasOwnTexture);
        if (own) Assert.Equal(new AtlasPlacement(AtlasPlacement.OWN_TEXTURE, 0, 0, width, height), layout.Placements[0]);
        // An own texture is not counted as a page. The 1016 picture fills its page completely,
        // which pushes the 10x10 one to a second.
        Assert.Equal(own ? 1 : 2, layout.PageSizes.Count);
    }

    [Fact]
    public void Pages_are_cropped_to_what_they_hold()
    {
        var layout = AtlasLayout.Plan(new[] { (30, 10), (20, 6) }, 1024, 4);

        // The first cell is 30 + 8 = 38 wide, but the next starts on a multiple of 4, at 40, and
        // ends at 40 + 28 = 68. The height 10 + 8 = 18 goes up to 20 likewise.
        Assert.Equal(new[] { (68, 20) }, layout.PageSizes);
    }

    [Fact]
    public void The_packer_refuses_what_no_longer_fits()
    {
        var packer = new SkylinePacker(64, 64);
        for (int i = 0; i < 4; i++) Assert.True(packer.TryPack(32, 32, out _, out _));

        // Four 32x32 squares have filled all of 64x64, so not even one pixel is left.
        Assert.False(packer.TryPack(1, 1, out _, out _));
        Assert.False(new SkylinePacker(64, 64).TryPack(65, 1, out _, out _));
        Assert.Equal((64, 64), (packer.UsedWidth, packer.UsedHeight));
    }
}
