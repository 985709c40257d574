namespace Purrcussion.Engine.Rendering;

/// <summary>
/// Copies pictures onto an atlas page's pixels where a layout put them, and fills each one's
/// padding with copies of its edge pixels: sampling past a picture's edge then reads what a
/// texture of its own would (clamped), never its neighbour.
/// </summary>
public static class AtlasPageComposer
{
    /// <summary>A page's straight-alpha RGBA8 pixels with the given pictures on it; the rest stays transparent black.</summary>
    public static byte[] Compose(int width, int height, int padding, IEnumerable<(AtlasPlacement Placement, PixelImage Image)> pictures)
    {
        var page = new byte[width * height * 4];
        foreach (var (placement, image) in pictures) Copy(page, width, height, padding, placement, image);
        return page;
    }

    private static void Copy(byte[] page, int pageWidth, int pageHeight, int padding, AtlasPlacement at, PixelImage image)
    {
        if (image.Width != at.Width || image.Height != at.Height)
            throw new ArgumentException($"A {image.Width}x{image.Height} picture was planned as {at.Width}x{at.Height}.", nameof(image));
        if (at.X - padding < 0 || at.Y - padding < 0 || at.X + at.Width + padding > pageWidth || at.Y + at.Height + padding > pageHeight)
            throw new ArgumentException($"The picture at {at.X},{at.Y} and its padding reach past the {pageWidth}x{pageHeight} page.", nameof(at));
        int rowBytes = image.Width * 4, stride = pageWidth * 4;
        var source = image.Rgba.AsSpan();
        for (int y = 0; y < image.Height; y++)
        {
            int row = ((at.Y + y) * pageWidth + at.X) * 4;
            source.Slice(y * rowBytes, rowBytes).CopyTo(page.AsSpan(row, rowBytes));
            var first = source.Slice(y * rowBytes, 4);
            var last = source.Slice(y * rowBytes + rowBytes - 4, 4);
            for (int p = 1; p <= padding; p++)
            {
                first.CopyTo(page.AsSpan(row - p * 4, 4));
                last.CopyTo(page.AsSpan(row + rowBytes + (p - 1) * 4, 4));
            }
        }
        // Whole padded rows above and below repeat the first and last rows, corners included.
        int paddedBytes = (image.Width + 2 * padding) * 4;
        int firstRow = (at.Y * pageWidth + at.X - padding) * 4;
        int lastRow = firstRow + (image.Height - 1) * stride;
        for (int p = 1; p <= padding; p++)
        {
            page.AsSpan(firstRow, paddedBytes).CopyTo(page.AsSpan(firstRow - p * stride, paddedBytes));
            page.AsSpan(lastRow, paddedBytes).CopyTo(page.AsSpan(lastRow + p * stride, paddedBytes));
        }
    }
}
