/*
 * Checks the exact rects an Image draws for partial fills, fitted sprites and sliced sprites.
 * MakeImage puts one white image on a canvas, the test sets its properties and steps the scene
 * once, and Draws returns what that frame drew. Positions can be compared directly because the
 * window has the design size. Radial fills come out as many thin rects, so those tests compare
 * summed area and limits instead of single shapes.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.UI;

namespace Purrcussion.Tests.Engine.UI;

/// <summary>Images on a 1080x1920 window, so design and window pixels are the same.</summary>
public class ImageTests
{
    private static Image MakeImage(UIScene scene, Rect rect)
    {
        var image = UIScene.AddImage(Canvas.Create().Transform, "image", rect, Color.White);
        scene.Render.ClearColor = Color.Black;
        return image;
    }

    /// <summary>
    /// The frame also records the clear, which would otherwise count as a draw in the checks for a
    /// single rect.
    /// </summary>
    private static List<DrawRecord> Draws(UIScene scene) => scene.LastFrame.Where(d => d.Kind != DrawKind.Clear).ToList();

    /// <summary>
    /// A quarter of 200 is 50. The default origin is the left edge for horizontal fills and the
    /// bottom edge for vertical ones, so that vertical fill starts at y 250 and ends at 300.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, ImageFillOrigin.Default, 100f, 100f, 50f, 200f)]
    [InlineData(ImageFillMethod.Horizontal, ImageFillOrigin.Right, 250f, 100f, 50f, 200f)]
    [InlineData(ImageFillMethod.Vertical, ImageFillOrigin.Default, 100f, 250f, 200f, 50f)]
    [InlineData(ImageFillMethod.Vertical, ImageFillOrigin.Top, 100f, 100f, 200f, 50f)]
    public void Linear_fills_crop_from_their_origin(ImageFillMethod method, ImageFillOrigin origin, float x, float y, float w, float h)
    {
        using var scene = new UIScene(1080, 1920);
        var image = MakeImage(scene, new Rect(100, 100, 200, 200));
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        scene.Step();

        Assert.Equal(new Rect(x, y, w, h), Assert.Single(Draws(scene)).Bounds);
    }

    [Theory]
    // amount, origin, clockwise -> the quarter of the 200x200 square that should be covered
    [InlineData(0.25f, ImageFillOrigin.Default, true, 200f, 100f)]
    [InlineData(0.25f, ImageFillOrigin.Default, false, 100f, 100f)]
    [InlineData(0.25f, ImageFillOrigin.Right, true, 200f, 200f)]
    [InlineData(0.25f, ImageFillOrigin.Bottom, true, 100f, 200f)]
    public void Radial_fills_cover_the_swept_part_exactly(float amount, ImageFillOrigin origin, bool clockwise, float quarterX, float quarterY)
    {
        using var scene = new UIScene(1080, 1920);
        var image = MakeImage(scene, new Rect(100, 100, 200, 200));
        image.FillMethod = ImageFillMethod.Radial360;
        // The default origin is the top. A clockwise quarter from there covers the top right, from
        // the right the bottom right, and from the bottom the bottom left.
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        scene.Step();

        var spans = Draws(scene);
        Assert.All(spans, s => Assert.Equal(DrawKind.Rect, s.Kind));
        float area = spans.Sum(s => s.Bounds.Width * s.Bounds.Height);
        // Area alone could be right in the wrong place, so the check on the quarter's edges below
        // is needed as well.
        Assert.Equal(100f * 100f, area, 0);
        var quarter = new Rect(quarterX, quarterY, 100, 100);
        Assert.All(spans, s => Assert.True(
            s.Bounds.X >= quarter.X - 0.01f && s.Bounds.Right <= quarter.Right + 0.01f &&
            s.Bounds.Y >= quarter.Y && s.Bounds.Bottom <= quarter.Bottom, $"{s.Bounds} is outside {quarter}"));
    }

    [Fact]
    public void A_radial_fill_past_half_covers_the_right_share_of_a_circle()
    {
        using var scene = new UIScene(1080, 1920);
        var image = MakeImage(scene, new Rect(100, 100, 200, 200));
        image.Shape = ImageShape.Circle;
        image.FillMethod = ImageFillMethod.Radial360;
        image.FillAmount = 0.75f;
        scene.Step();

        float area = Draws(scene).Sum(s => s.Bounds.Width * s.Bounds.Height);
        // Rect spans only approximate a round edge, so the area, about 23562, may be off by one
        // percent.
        Assert.Equal(0.75f * MathF.PI * 100f * 100f, area, 0.01f * area);
        // Clockwise from the top, the last quarter (top-left) stays empty.
        Assert.All(Draws(scene).Where(s => s.Bounds.Bottom <= 200f), s => Assert.True(s.Bounds.X >= 199.99f, s.Bounds.ToString()));
    }

    [Fact]
    public void Sprites_keep_their_aspect_and_sliced_sprites_draw_nine_parts()
    {
        using var scene = new UIScene(1080, 1920);
        var image = MakeImage(scene, new Rect(100, 100, 400, 100));
        // Four bytes per pixel. Only the 2:1 shape matters here: fitted into 400x100 the height is
        // the limit, which gives 200x100.
        var texture = scene.Renderer.CreateTexture("panel", 64, 32, new byte[64 * 32 * 4]);
        image.Sprite = new Sprite(texture);
        image.PreserveAspect = true;
        scene.Step();
        // Fitted and aligned by the pivot, the top-left corner here.
        Assert.Equal(new Rect(100, 100, 200, 100), Assert.Single(Draws(scene)).Bounds);

        image.PreserveAspect = false;
        // WithBorder returns the sprite to use, so it has to be assigned back for the slicing to
        // apply.
        image.Sprite = image.Sprite.WithBorder(SpriteBorder.All(8));
        scene.Step();
        var parts = Draws(scene);
        Assert.Equal(9, parts.Count);
        Assert.Equal(new Rect(100, 100, 8, 8), parts[0].Bounds);
        // Part 4 is the centre. The borders take 8 from each side, which leaves 400 - 16 = 384 by
        // 100 - 16 = 84.
        Assert.Equal(new Rect(108, 108, 384, 84), parts[4].Bounds);
    }
}
