/*
 * Checks that PictureLoader frees a texture page once its pictures have been released and left
 * undrawn for RELEASE_AFTER_FRAMES updates, and that drawing a freed picture brings it back. Each
 * test loads solid-colour SVGs from s_pictures, lets frames pass with Frames, then redraws and
 * reads the centre pixel to prove that the right picture returned. The loader and the draws share
 * one PixelKeepingRenderer, so the page a draw bound can be looked up by name among the pixels
 * kept there.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Tests.Engine.Rendering;

/// <summary>Pictures of a closed screen give their textures back, and come back when drawn again.</summary>
public class PictureReleaseTests
{
    private static string Solid(string fill, int width, int height) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='{width}' height='{height}' viewBox='0 0 {width} {height}'><rect width='{width}' height='{height}' fill='{fill}'/></svg>";

    private static readonly Dictionary<string, string> s_pictures = new()
    {
        ["red"] = Solid("#ff0000", 8, 8),
        ["blue"] = Solid("#0000ff", 8, 16),
        ["green"] = Solid("#00ff00", 12, 4),
    };

    private readonly PixelKeepingRenderer m_renderer = new();
    private readonly PictureLoader m_loader;

    public PictureReleaseTests() => m_loader = new PictureLoader(m_renderer) { SvgSource = s_pictures.GetValueOrDefault };

    /// <summary>
    /// A draw that resolves to no texture adds nothing to Draws, so the count is compared to return
    /// null instead of an older draw's record.
    /// </summary>
    private PixelKeepingRenderer.Bound? Draw(Sprite sprite)
    {
        int before = m_renderer.Draws.Count;
        m_renderer.DrawTexture(sprite.Texture, sprite.Source, new Rect(0, 0, 10, 10), default, 0, Color.White);
        return m_renderer.Draws.Count > before ? m_renderer.Draws[^1] : null;
    }

    /// <summary>
    /// Source is a region of the bound page, so the centre is measured from its corner: an 8x8
    /// region at (16, 0) is read at (20, 4).
    /// </summary>
    private (byte, byte, byte, byte) CentreOf(PixelKeepingRenderer.Bound bound) =>
        m_renderer.PixelOf(bound.Texture, (int)(bound.Source.X + bound.Source.Width / 2), (int)(bound.Source.Y + bound.Source.Height / 2));

    /// <summary>Frames pass; the given sprites are drawn in each, as the screens still shown would.</summary>
    private void Frames(int count, params Sprite[] drawn)
    {
        for (int i = 0; i < count; i++)
        {
            m_loader.Update();
            foreach (var s in drawn) Draw(s);
        }
    }

    private PixelKeepingRenderer.Bound DrawnAgain(Sprite sprite)
    {
        // A background load can take several updates, so this polls for up to 20 seconds and draws
        // each time, since the draw is what asks for a freed picture.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            m_loader.Update();
            if (Draw(sprite) is { } bound && ((PictureTexture)sprite.Texture).IsReady) return bound;
            Thread.Sleep(1);
        }
        throw new TimeoutException("The picture did not come back.");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_closed_screens_pictures_free_their_page_and_draw_the_same_when_shown_again(bool background)
    {
        m_loader.Preload(new PictureRequest[] { new("red"), new("blue") });
        m_loader.LoadsInBackground = background;
        var red = m_loader.Load("red");
        var blue = m_loader.Load("blue");
        Frames(3, red, blue);
        Assert.Equal(1, m_loader.TextureCount);

        // The null entry checks that a list with an empty slot is accepted.
        m_loader.ReleaseWhenUnused(new Sprite?[] { red, blue, null });
        Frames(PictureLoader.RELEASE_AFTER_FRAMES - 1);
        Assert.Equal(1, m_loader.TextureCount); // not before the frames have passed
        Frames(1);

        Assert.Equal(0, m_loader.TextureCount);
        // Two pictures were released but they shared a page, so the count is 1.
        Assert.Equal(1, m_loader.Stats.Released);
        Assert.False(((PictureTexture)red.Texture).IsReady);
        Assert.Equal((255, 0, 0, 255), CentreOf(DrawnAgain(red)));
        Assert.Equal((0, 0, 255, 255), CentreOf(DrawnAgain(blue)));
        Assert.Same(red, m_loader.Load("red"));
    }

    [Fact]
    public void A_page_another_screen_still_draws_is_kept()
    {
        m_loader.Preload(new PictureRequest[] { new("red"), new("blue"), new("green") });
        var red = m_loader.Load("red");
        var blue = m_loader.Load("blue");
        var page = Draw(red)!.Value.Texture;

        // Only red is released, but blue lies on the same page and is drawn every frame, so the
        // page stays and the request is dropped rather than left pending.
        m_loader.ReleaseWhenUnused(new Sprite?[] { red });
        Frames(PictureLoader.RELEASE_AFTER_FRAMES + 2, blue);

        Assert.Equal(1, m_loader.TextureCount);
        Assert.Equal(0, m_loader.Stats.Released);
        Assert.Equal(0, m_loader.ReleasePendingCount);
        Assert.Equal(page, Draw(red)!.Value.Texture);
        Assert.Equal((255, 0, 0, 255), CentreOf(Draw(red)!.Value));
    }

    [Fact]
    public void A_picture_shared_under_another_name_is_drawn_again_once_freed()
    {
        // The dictionary is static and outlives this test instance, so TryAdd accepts a name that
        // is already there.
        s_pictures.TryAdd("also-green", Solid("#00ff00", 12, 4));
        var green = m_loader.Load("green");
        var twin = m_loader.Load("also-green");
        Assert.Equal(1, m_loader.TextureCount);

        // Both names have the same SVG and share one texture, so releasing green also takes the
        // twin's pixels away; redrawing both must end with one shared texture again.
        m_loader.ReleaseWhenUnused(new Sprite?[] { green });
        Frames(PictureLoader.RELEASE_AFTER_FRAMES + 2);

        Assert.Equal(0, m_loader.TextureCount);
        Assert.Equal((0, 255, 0, 255), CentreOf(DrawnAgain(twin)));
        Assert.Equal((0, 255, 0, 255), CentreOf(DrawnAgain(green)));
        Assert.Equal(1, m_loader.TextureCount);
    }
}
