/*
 * Checks the size, level count and averaging of the mip chain, which holds all levels in one
 * array, largest first.
 */
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Tests.Engine.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 4, 3, (16 + 4 + 1) * 4)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]
    [InlineData(1, 8, 4, (8 + 4 + 2 + 1) * 4)]
    public void Levels_halve_rounding_down_to_one_by_one(int width, int height, int levels, int bytes)
    {
        // 5x3 gives 5x3, 2x1 and 1x1: 18 pixels, 72 bytes.
        Assert.Equal(bytes, MipChain.TotalBytes(width, height, out int count));
        Assert.Equal(levels, count);
    }

    [Fact]
    public void Each_pixel_of_a_level_averages_the_four_above_it()
    {
        // 2x2: red 0, 100, 200, 100 and alpha 255, 255, 0, 0.
        var rgba = new byte[] { 0, 0, 0, 255, 100, 0, 0, 255, 200, 0, 0, 0, 100, 0, 0, 0 };
        var chain = new byte[MipChain.TotalBytes(2, 2, out _)];

        MipChain.Write(rgba, 2, 2, chain);

        Assert.Equal(rgba, chain[..16]);
        // Red is 400 / 4 = 100, not weighted by alpha; alpha is 510 / 4 = 127.5, rounded up.
        Assert.Equal(new byte[] { 100, 0, 0, 128 }, chain[16..]);
    }
}
