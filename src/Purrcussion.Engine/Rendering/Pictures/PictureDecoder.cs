using SkiaSharp;
using Svg.Skia;

namespace Purrcussion.Engine.Rendering;

/// <summary>
/// Turns PNG (or another raster format Skia reads) and SVG files into straight-alpha RGBA8
/// pixels. A requested size of 0 takes the picture's own; with one side given the other keeps
/// the aspect; with both the picture is scaled to fit and centred on a transparent texture.
/// </summary>
public static class PictureDecoder
{
    /// <summary>Largest side of a decoded picture, in pixels.</summary>
    public const int MAX_SIDE = 4096;

    /// <summary>Decodes a file; throws on a missing or damaged file.</summary>
    public static PixelImage Decode(string path, int width = 0, int height = 0)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("No such picture.", path);
        return Path.GetExtension(path).Equals(".svg", StringComparison.OrdinalIgnoreCase)
            ? DecodeSvg(path, width, height)
            : DecodeRaster(path, width, height);
    }

    /// <summary>Rasterises SVG text (pictures composed in memory); throws when it does not parse.</summary>
    public static PixelImage DecodeSvgText(string svgText, int width = 0, int height = 0)
    {
        SvgLimits.Check(svgText);
        using var svg = new SKSvg();
        svg.FromSvg(svgText);
        return Rasterize(svg, width, height);
    }

    // Every kind of element the game's art uses, so one warm-up compiles most of the parser.
    private const string WARM_UP_SVG =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 16 16' width='16' height='16'><defs>" +
        "<linearGradient id='l' x1='0' y1='0' x2='0' y2='1'><stop offset='0' stop-color='#fff'/><stop offset='1' stop-color='#f80' stop-opacity='0.5'/></linearGradient>" +
        "<radialGradient id='r' cx='0.4' cy='0.4' r='0.6'><stop offset='0' stop-color='#ff0'/><stop offset='1' stop-color='#0af'/></radialGradient>" +
        "<clipPath id='c'><rect x='2' y='2' width='12' height='12' rx='3'/></clipPath></defs>" +
        "<g clip-path='url(#c)' transform='translate(1 1) scale(0.9)' opacity='0.8'><rect width='16' height='16' fill='url(#l)'/>" +
        "<circle cx='8' cy='8' r='5' fill='url(#r)' stroke='#333' stroke-width='1'/><ellipse cx='5' cy='6' rx='2' ry='1'/></g>" +
        "<path d='M2 12 C5 9 11 9 14 12 Q8 15 2 12 Z' fill='#a05' fill-opacity='0.7' stroke='#fff' stroke-linecap='round'/></svg>";

    /// <summary>Parses and draws a small picture once, so the first real picture does not pay for compiling the SVG code.</summary>
    public static void WarmUp() => DecodeSvgText(WARM_UP_SVG, 16, 16);

    /// <summary>Decodes a raster picture (PNG, JPEG, ...) held in memory; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static PixelImage DecodeBytes(byte[] data)
    {
        using var skData = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(skData) ?? throw new InvalidDataException("Not a picture Skia can read.");
        if (codec.Info.Width > MAX_SIDE || codec.Info.Height > MAX_SIDE)
            throw new InvalidDataException($"The picture is {codec.Info.Width}x{codec.Info.Height}, larger than {MAX_SIDE} a side.");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is not SKCodecResult.Success)
            throw new InvalidDataException($"The picture could not be decoded ({result}).");
        return ToStraightAlpha(bitmap);
    }

    /// <summary>The picture as a PNG file's bytes.</summary>
    public static byte[] EncodePng(PixelImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var skImage = SKImage.FromPixelCopy(info, image.Rgba);
        using var png = skImage.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    private static PixelImage DecodeSvg(string path, int width, int height)
    {
        long bytes = new FileInfo(path).Length;
        // UTF-8 takes at most four bytes a character: a longer file is past the limit unread.
        if (bytes > SvgLimits.MAX_TEXT_CHARS * 4L) throw new InvalidDataException($"The SVG file is {bytes / 1024} KB, far more than a picture may have.");
        return DecodeSvgText(File.ReadAllText(path), width, height);
    }

    /// <summary>Parses SVG text; throws <see cref="InvalidDataException"/> when it does not parse or draws nothing.</summary>
    internal static SKSvg ParseSvg(string svgText)
    {
        SvgLimits.Check(svgText);
        var svg = new SKSvg();
        try
        {
            svg.FromSvg(svgText);
        }
        catch (Exception e) when (e is not (OutOfMemoryException or InvalidDataException))
        {
            svg.Dispose();
            throw new InvalidDataException("The SVG does not parse: " + e.Message, e);
        }
        var bounds = svg.Picture?.CullRect ?? SKRect.Empty;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            svg.Dispose();
            throw new InvalidDataException(svg.Picture == null ? "The SVG has nothing to draw." : "The SVG has no size.");
        }
        return svg;
    }

    /// <summary>
    /// Parses SVG text into a picture that holds only its drawing commands (native memory): the
    /// parsed document, a large graph of managed objects, is let go at once, so keeping many
    /// pictures does not slow every garbage collection.
    /// </summary>
    internal static SKPicture ParsePicture(string svgText)
    {
        using var svg = ParseSvg(svgText);
        var bounds = svg.Picture!.CullRect;
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(bounds);
        canvas.DrawPicture(svg.Picture);
        return recorder.EndRecording();
    }

    private static PixelImage Rasterize(SKSvg svg, int width, int height)
    {
        var picture = svg.Picture ?? throw new InvalidDataException("The SVG has nothing to draw.");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0) throw new InvalidDataException("The SVG has no size.");
        var (w, h) = TargetSize(bounds.Width, bounds.Height, width, height);
        return Rasterize(picture, w, h);
    }

    /// <summary>Draws a parsed picture scaled to fit exactly w x h pixels, centred.</summary>
    internal static PixelImage Rasterize(SKPicture picture, int w, int h)
    {
        var bounds = picture.CullRect;
        return Rasterize(w, h, bounds.Width, bounds.Height, canvas =>
        {
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        });
    }

    private static PixelImage DecodeRaster(string path, int width, int height)
    {
        using var codec = SKCodec.Create(path) ?? throw new InvalidDataException("Not a picture Skia can read.");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            throw new InvalidDataException($"The picture could not be decoded ({result}).");
        var (w, h) = TargetSize(info.Width, info.Height, width, height);
        if (w == info.Width && h == info.Height) return ToStraightAlpha(bitmap);
        using var image = SKImage.FromBitmap(bitmap);
        return Rasterize(w, h, info.Width, info.Height, canvas =>
            canvas.DrawImage(image, new SKRect(0, 0, info.Width, info.Height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)));
    }

    /// <summary>The pixel size a picture of the natural size is drawn at for an asked width and height (0 = from the other side or the picture).</summary>
    internal static (int w, int h) TargetSize(float naturalWidth, float naturalHeight, int width, int height)
    {
        if (width <= 0 && height <= 0) { width = (int)MathF.Ceiling(naturalWidth); height = (int)MathF.Ceiling(naturalHeight); }
        else if (width <= 0) width = (int)MathF.Round(height * naturalWidth / naturalHeight);
        else if (height <= 0) height = (int)MathF.Round(width * naturalHeight / naturalWidth);
        return (Math.Clamp(width, 1, MAX_SIDE), Math.Clamp(height, 1, MAX_SIDE));
    }

    /// <summary>Draws content of the natural size scaled to fit a w x h texture, centred.</summary>
    private static PixelImage Rasterize(int w, int h, float naturalWidth, float naturalHeight, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            float scale = Math.Min(w / naturalWidth, h / naturalHeight);
            canvas.Translate((w - naturalWidth * scale) / 2f, (h - naturalHeight * scale) / 2f);
            canvas.Scale(scale);
            draw(canvas);
        }
        return ToStraightAlpha(bitmap);
    }

    private static PixelImage ToStraightAlpha(SKBitmap premultiplied)
    {
        var info = new SKImageInfo(premultiplied.Width, premultiplied.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var straight = new SKBitmap(info);
        using (var source = premultiplied.PeekPixels())
        using (var target = straight.PeekPixels())
        {
            if (!source.ReadPixels(target)) throw new InvalidDataException("The picture's pixels could not be converted.");
        }
        return new PixelImage(info.Width, info.Height, straight.GetPixelSpan().ToArray());
    }
}
