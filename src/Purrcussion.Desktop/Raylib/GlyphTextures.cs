using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Text;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// Draws shaped text from the engine's glyph atlas: each page is a gray-and-alpha texture
/// (white, the glyph's coverage as alpha, tinted when drawn), updated where new glyphs went
/// before a frame is presented. Glyph quads sit on whole pixels.
/// </summary>
internal sealed class GlyphTextures
{
    private readonly GlyphAtlas m_atlas = new();
    private readonly List<RaylibTexture> m_pages = new();
    private readonly RaylibRenderer m_owner;

    public GlyphTextures(RaylibRenderer owner) => m_owner = owner;

    public int GlyphCount => m_atlas.GlyphCount;

    /// <summary>Adds the quads of a shaped text to a frame: page texture, source (page pixels), destination (window pixels).</summary>
    public void Place(ShapedText text, Vector2 position, float size, Color color, List<DrawCommand> frame)
    {
        if (text.Stack is not { } stack || text.Glyphs.Length == 0) return;
        float em = size * stack.EmScale;
        int bucket = GlyphAtlas.BucketFor(em);
        float k = em / bucket;
        float baseline = MathF.Round(position.Y + size * stack.Ascent);
        float left = MathF.Round(position.X);
        foreach (var g in text.Glyphs)
        {
            var image = m_atlas.Get(g.Face, g.GlyphId, bucket);
            if (image.Width == 0) continue;
            float x = MathF.Round(left + g.X * em + image.Left * k);
            float y = MathF.Round(baseline - g.OffsetY * em + image.Top * k);
            var page = Page(image.Page);
            frame.Add(new DrawCommand(DrawCommandKind.Texture, new Rect(x, y, image.Width * k, image.Height * k),
                new Rect(image.X, image.Y, image.Width, image.Height), Vector2.Zero, 0, color, page));
        }
    }

    private RaylibTexture Page(int index)
    {
        while (m_pages.Count <= index) m_pages.Add(CreatePage(m_atlas.Pages[m_pages.Count].Size));
        return m_pages[index];
    }

    private unsafe RaylibTexture CreatePage(int size)
    {
        int bytes = size * size * 2;
        byte* pixels = (byte*)RL.MemAlloc((uint)bytes);
        new Span<byte>(pixels, bytes).Clear();
        var image = new RlImage { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = RlPixelFormat.UncompressedGrayAlpha };
        var handle = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(handle, RlTextureFilter.Bilinear);
        RL.SetTextureWrap(handle, RlTextureWrap.Clamp);
        return m_owner.Adopt("glyphs-" + m_pages.Count, handle);
    }

    /// <summary>Sends what the atlas drew since the last upload to the page textures (window thread, before drawing); true when it sent any.</summary>
    public unsafe bool Upload()
    {
        bool sent = false;
        for (int i = 0; i < m_atlas.Pages.Count; i++)
        {
            var page = m_atlas.Pages[i];
            if (!page.TakeDirty(out int x, out int y, out int w, out int h)) continue;
            sent = true;
            var texture = Page(i);
            if (texture.IsUnloaded) continue;
            var data = new byte[w * h * 2];
            for (int row = 0; row < h; row++)
            {
                int from = (y + row) * page.Size + x, to = row * w * 2;
                for (int col = 0; col < w; col++)
                {
                    data[to + col * 2] = 255;
                    data[to + col * 2 + 1] = page.Coverage[from + col];
                }
            }
            fixed (byte* p = data) RL.UpdateTextureRec(texture.Handle, new RlRectangle(x, y, w, h), p);
        }
        return sent;
    }

    public void Close()
    {
        m_pages.Clear();
        m_atlas.Dispose();
    }
}
