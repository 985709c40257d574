/*
 * Runs AlphaBleed.Apply on tiny RGBA pictures and checks which colours reach transparent pixels,
 * while alpha stays as it was. Pixels builds the input from a list of set pixels, and At reads
 * single results back.
 */
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Tests.Engine.Rendering;

public class AlphaBleedTests
{
    private static byte[] Pixels(int width, int height, params (int X, int Y, byte R, byte G, byte B, byte A)[] set)
    {
        // A new array is all zeros, so pixels not listed are transparent black.
        var rgba = new byte[width * height * 4];
        foreach (var (x, y, r, g, b, a) in set)
        {
            int i = (y * width + x) * 4;
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, a);
        }
        return rgba;
    }

    private static (byte, byte, byte, byte) At(byte[] rgba, int width, int x, int y)
    {
        int i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Fact]
    public void Transparent_pixels_take_the_colour_of_the_visible_ones_and_stay_transparent()
    {
        var rgba = Pixels(5, 1, (0, 0, 200, 100, 50, 255));

        AlphaBleed.Apply(rgba, 5, 1);

        Assert.Equal((200, 100, 50, 255), At(rgba, 5, 0, 0));
        // The farthest pixel is four steps away, so the default number of passes must carry colour
        // at least that far.
        for (int x = 1; x < 5; x++) Assert.Equal((200, 100, 50, 0), At(rgba, 5, x, 0));
    }

    [Fact]
    public void A_pixel_between_two_colours_gets_their_average()
    {
        var rgba = Pixels(3, 1, (0, 0, 200, 0, 0, 255), (2, 0, 0, 0, 100, 128));

        AlphaBleed.Apply(rgba, 3, 1);

        // Red is (200 + 0) / 2 = 100 and blue (0 + 100) / 2 = 50. The alphas 255 and 128 do not
        // weigh in; weighted, red would be about 133.
        Assert.Equal((100, 0, 50, 0), At(rgba, 3, 1, 0));
    }

    [Fact]
    public void Colour_spreads_no_further_than_the_passes_allow()
    {
        var rgba = Pixels(8, 1, (0, 0, 90, 90, 90, 255));

        AlphaBleed.Apply(rgba, 8, 1, passes: 2);

        Assert.Equal((90, 90, 90, 0), At(rgba, 8, 2, 0));
        // Each pass spreads one pixel: two passes reach x = 2 and leave x = 3 black.
        Assert.Equal((0, 0, 0, 0), At(rgba, 8, 3, 0));
    }

    [Fact]
    public void Fully_transparent_and_fully_opaque_pictures_are_left_alone()
    {
        var clear = new byte[4 * 4 * 4];
        AlphaBleed.Apply(clear, 4, 4);
        Assert.All(clear, b => Assert.Equal(0, b));

        var opaque = Enumerable.Range(0, 16).SelectMany(i => new byte[] { (byte)i, 2, 3, 255 }).ToArray();
        var copy = opaque.ToArray();
        AlphaBleed.Apply(opaque, 4, 4);
        Assert.Equal(copy, opaque);
    }

    [Fact]
    public void Too_few_bytes_are_refused()
    {
        // A 2x2 picture needs 16 bytes.
        Assert.Throws<ArgumentException>(() => AlphaBleed.Apply(new byte[10], 2, 2));
    }
}
