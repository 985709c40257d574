/*
 * Loads pictures from SVG text held in memory and checks where their pixels end up: on a shared
 * atlas page, in a texture of their own, or replaced by the checker. A renderer that keeps its
 * pixels records what each draw bound, so tests look at the texture and region really used and not
 * only at the sprite. Without background loading a picture is ready when the call returns; with
 * it, Update must be called until nothing is pending.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Tests.Engine.Rendering;

public class PictureAtlasTests
{
    /// <summary>
    /// One rectangle fills the whole picture, so any pixel well inside it has the fill colour.
    /// </summary>
    private static string Solid(string fill, int width, int height) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='{width}' height='{height}' viewBox='0 0 {width} {height}'><rect width='{width}' height='{height}' fill='{fill}'/></svg>";

    /// <summary>
    /// "also-red" has the same text as "red", "wide" is wider than a page, and "broken" stops in
    /// the middle of a tag.
    /// </summary>
    private static readonly Dictionary<string, string> s_pictures = new()
    {
        ["red"] = Solid("#ff0000", 8, 8),
        ["blue"] = Solid("#0000ff", 8, 16),
        ["green"] = Solid("#00ff00", 12, 4),
        ["also-red"] = Solid("#ff0000", 8, 8),
        ["wide"] = Solid("#ffff00", 1100, 20),
        ["broken"] = "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect",
    };

    private readonly PixelKeepingRenderer m_renderer = new();
    private readonly PictureLoader m_loader;

    /// <summary>
    /// GetValueOrDefault gives null for a name that is not in the dictionary.
    /// </summary>
    public PictureAtlasTests() => m_loader = new PictureLoader(m_renderer) { SvgSource = s_pictures.GetValueOrDefault };

    /// <summary>Draws the sprite as a frame would and returns what the backend bound.</summary>
    private PixelKeepingRenderer.Bound Draw(Sprite sprite)
    {
        m_renderer.DrawTexture(sprite.Texture, sprite.Source, new Rect(0, 0, 10, 10), default, 0, Color.White);
        return m_renderer.Draws[^1];
    }

    /// <summary>
    /// Reads the middle of the bound region, not of the texture, as a page holds several pictures.
    /// The middle also keeps clear of the edges.
    /// </summary>
    private (byte, byte, byte, byte) CentreOf(PixelKeepingRenderer.Bound bound) =>
        m_renderer.PixelOf(bound.Texture, (int)(bound.Source.X + bound.Source.Width / 2), (int)(bound.Source.Y + bound.Source.Height / 2));

    private void UntilSettled()
    {
        // The time limit turns a load that never finishes into a failed assertion below instead of
        // a test that hangs.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (m_loader.PendingCount > 0 && DateTime.UtcNow < deadline)
        {
            m_loader.Update();
            Thread.Sleep(1);
        }
        Assert.Equal(0, m_loader.PendingCount);
    }

    [Fact]
    public void Pictures_loaded_together_share_one_page_and_each_draws_its_own_pixels()
    {
        m_loader.Preload(new PictureRequest[] { new("red"), new("blue"), new("green") });

        Assert.Equal(1, m_loader.TextureCount);
        Assert.Equal(0, m_loader.PendingCount);
        var expected = new Dictionary<string, (byte, byte, byte, byte)> { ["red"] = (255, 0, 0, 255), ["blue"] = (0, 0, 255, 255), ["green"] = (0, 255, 0, 255) };
        var regions = new List<Rect>();
        foreach (var (name, colour) in expected)
        {
            var sprite = m_loader.Load(name);
            var picture = Assert.IsType<PictureTexture>(sprite.Texture);
            Assert.True(picture.IsReady);
            var bound = Draw(sprite);
            Assert.Equal("atlas-1", bound.Texture);
            // The region is exactly as large as the picture, so the padding around it is not
            // drawn.
            Assert.Equal((picture.Width, picture.Height), ((int)bound.Source.Width, (int)bound.Source.Height));
            Assert.Equal(colour, CentreOf(bound));
            regions.Add(bound.Source);
        }
        // Three different regions on one page: no two pictures share a place.
        Assert.Equal(3, regions.Distinct().Count());
    }

    [Fact]
    public void The_same_picture_under_two_names_is_drawn_and_placed_once()
    {
        m_loader.Preload(new PictureRequest[] { new("red", 8), new("also-red", 8), new("green") });

        // Three requests but two drawings, because equal text at an equal size is drawn once.
        Assert.Equal(2, m_loader.Stats.Drawn);
        Assert.Equal(Draw(m_loader.Load("red", 8)), Draw(m_loader.Load("also-red", 8)));
        // Loading the second name again adds no drawing either, and still leads to the same
        // texture and region.
        var later = m_loader.Load("also-red", 8);
        Assert.Equal(2, m_loader.Stats.Drawn);
        Assert.Equal(Draw(m_loader.Load("red", 8)), Draw(later));
    }

    [Fact]
    public void A_picture_too_big_for_a_page_gets_a_texture_of_its_own()
    {
        m_loader.Preload(new PictureRequest[] { new("wide"), new("red"), new("blue") });

        // One page for red and blue, plus the texture of the wide picture.
        Assert.Equal(2, m_loader.TextureCount);
        var wide = Draw(m_loader.Load("wide"));
        // An own texture goes by the name of the picture, while a page has a numbered atlas name.
        Assert.Equal("wide", wide.Texture);
        Assert.Equal(new Rect(0, 0, 1100, 20), wide.Source);
        Assert.Equal((1100, 20), (m_renderer.Textures["wide"].Width, m_renderer.Textures["wide"].Height));
        Assert.Equal("atlas-1", Draw(m_loader.Load("red")).Texture);
    }

    [Fact]
    public void In_the_background_a_load_returns_at_once_and_its_picture_arrives_with_the_frames()
    {
        m_loader.LoadsInBackground = true;
        var sprites = new[] { "red", "blue", "green" }.Select(n => m_loader.Load(n, 16)).ToList();

        Assert.All(sprites, s => Assert.False(s.IsPlaceholder));
        // The sizes are known before any pixel is drawn. Blue is 8x16, so a width of 16 makes it
        // 16x32.
        Assert.Equal((16, 16), (sprites[0].Texture.Width, sprites[0].Texture.Height));
        Assert.Equal((16, 32), (sprites[1].Texture.Width, sprites[1].Texture.Height));
        UntilSettled();
        Assert.Equal((255, 0, 0, 255), CentreOf(Draw(sprites[0])));
        Assert.Equal((0, 0, 255, 255), CentreOf(Draw(sprites[1])));
        Assert.Equal((0, 255, 0, 255), CentreOf(Draw(sprites[2])));
        // Pictures may arrive in different frames and so on different pages, from one for all to
        // one each.
        Assert.InRange(m_loader.TextureCount, 1, 3);
    }

    [Fact]
    public void In_the_background_a_missing_picture_is_the_placeholder_at_once_and_a_broken_one_draws_the_checker_logged_once()
    {
        m_loader.LoadsInBackground = true;
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        var listening = Log.Listen(OnLog);
        try
        {
            // A name without a source is known to be missing at once, with no need to wait for the
            // background work.
            Assert.True(m_loader.Load("images/nothing/here.png", 8).IsPlaceholder);
            // This text exists, so its fault only comes out when it is drawn. Two sizes are asked
            // for to show that the warning comes once per picture and not once per size.
            var small = m_loader.Load("broken", 8);
            var big = m_loader.Load("broken", 16);
            UntilSettled();
            Assert.Equal("missing", Draw(small).Texture);
            Assert.Equal("missing", Draw(big).Texture);
        }
        finally
        {
            listening.Dispose();
        }

        Assert.Single(warnings, w => w.Contains("nothing/here", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("'broken'", StringComparison.Ordinal));
        // Rules out any further warning beside the two above.
        Assert.Equal(2, warnings.Count);
    }
}
