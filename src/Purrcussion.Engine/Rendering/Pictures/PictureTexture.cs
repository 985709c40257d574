namespace Purrcussion.Engine.Rendering;

/// <summary>
/// The texture a loaded picture's sprite holds: the picture's own size in pixels, standing for
/// the part of an atlas page (or of a texture of its own) where the picture ended up. Until the
/// picture is ready it stands for another size of the same picture when one is, or for nothing.
/// Renderers find what to bind with <see cref="TextureRegions.Resolve"/>. The loader owns the
/// pages, so disposing this does nothing.
/// </summary>
public sealed class PictureTexture : ITexture
{
    private readonly PictureLoader m_owner;
    private ITexture? m_backing;
    private Rect m_region;

    internal PictureTexture(PictureLoader owner, PictureEntry entry)
    {
        m_owner = owner;
        Entry = entry;
        Name = entry.TextureName;
        Width = entry.Width;
        Height = entry.Height;
    }

    internal PictureEntry Entry { get; }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>True once the picture's own pixels are on a texture.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The loader's frame (<see cref="PictureLoader.Frame"/>) this picture was last drawn in.</summary>
    internal int LastDrawnFrame { get; private set; } = -1;

    /// <summary>The texture and the part of it (pixels) that show this picture now; false when nothing can be drawn yet.</summary>
    public bool TryGetRegion(out ITexture backing, out Rect region)
    {
        LastDrawnFrame = m_owner.Frame;
        if (!IsReady) m_owner.WantNow(this);
        backing = m_backing!;
        region = m_region;
        return m_backing != null;
    }

    /// <summary>The region that shows the picture; final when it is the picture's own pixels (or its placeholder).</summary>
    internal void Place(ITexture backing, Rect region, bool final)
    {
        m_backing = backing;
        m_region = region;
        IsReady = final;
    }

    /// <summary>The texture this picture is placed on now, without asking for it to be loaded.</summary>
    internal bool TryGetBacking(out ITexture backing)
    {
        backing = m_backing!;
        return m_backing != null;
    }

    /// <summary>Its texture was freed: nothing draws until the picture is placed again.</summary>
    internal void Unplace()
    {
        m_backing = null;
        m_region = default;
        IsReady = false;
    }

    /// <summary>The loader frees its pages and textures itself.</summary>
    public void Dispose()
    {
    }

    public override string ToString() => Name;
}
