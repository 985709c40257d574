namespace Purrcussion.Engine.Rendering;

/// <summary>
/// Compiles the drawing and the placing code off the main thread (the SVG parser alone takes a
/// few hundred milliseconds the first time), so the first pictures cost what later ones do.
/// </summary>
internal static class PictureWarmUp
{
    public static void Run()
    {
        try
        {
            PictureDecoder.WarmUp();
            var image = new PixelImage(4, 4, new byte[64]);
            image.Rgba[3] = 255;
            AlphaBleed.Apply(image.Rgba, 4, 4);
            var layout = AtlasLayout.Plan(new[] { (4, 4), (4, 4) });
            var (w, h) = layout.PageSizes[0];
            var page = AtlasPageComposer.Compose(w, h, AtlasLayout.DEFAULT_PADDING, layout.Placements.Select(p => (p, image)));
            MipChain.Write(page, w, h, new byte[MipChain.TotalBytes(w, h, out _)]);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Info($"Picture warm-up failed: {e.Message}");
        }
    }
}
