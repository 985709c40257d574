namespace Purrcussion.Engine.Rendering;

/// <summary>For renderers: turns a texture that stands for part of another (a picture on an atlas page) into what to bind.</summary>
public static class TextureRegions
{
    /// <summary>
    /// The texture to bind for drawing source (pixels of the given texture); source is moved into
    /// that texture's pixels. Null when there is nothing to draw yet (a picture still loading).
    /// </summary>
    public static ITexture? Resolve(ITexture texture, ref Rect source)
    {
        if (texture is not PictureTexture picture) return texture;
        if (!picture.TryGetRegion(out var backing, out var region)) return null;
        float sx = region.Width / picture.Width, sy = region.Height / picture.Height;
        source = new Rect(region.X + source.X * sx, region.Y + source.Y * sy, source.Width * sx, source.Height * sy);
        return backing;
    }
}
