namespace Purrcussion.Engine.Rendering;

/// <summary>
/// What a picture is drawn from: SVG text (from a file or made in memory) with the hash that
/// names it in the caches, or a raster file; and the picture's own size in its units.
/// </summary>
internal sealed record PictureSource(string? SvgText, string? RasterPath, string ContentHash, float NaturalWidth, float NaturalHeight);
