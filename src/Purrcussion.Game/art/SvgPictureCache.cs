/*
 * Turns a picture name into a drawable vector picture. Get looks in the dictionary and, on a miss,
 * has Load fetch the text from the art library, check it against SvgLimits and parse it. A failed
 * step gives null and leaves its reason in Problems.
 */
using SkiaSharp;
using Svg.Skia;

namespace Purrcussion.Game.Art;

/// <summary>Parsed SVG pictures (vector, drawable at any size) by picture name, parsed once.</summary>
public sealed class SvgPictureCache : IDisposable
{
    private readonly ArtLibrary m_library;
    private readonly Dictionary<string, SKPicture?> m_pictures = new(StringComparer.Ordinal);
    /// <summary>
    /// Owns the pictures handed out: disposing an SKSvg disposes its Picture, so callers must not
    /// use one after Dispose.
    /// </summary>
    private readonly List<SKSvg> m_documents = new();

    public SvgPictureCache(ArtLibrary library) => m_library = library;

    /// <summary>Pictures that were asked for but are missing or do not parse, with the reason.</summary>
    public Dictionary<string, string> Problems { get; } = new(StringComparer.Ordinal);

    public SKPicture? Get(string picture)
    {
        // Held during Load too, so two threads cannot parse the same name twice or write Problems
        // and m_documents together.
        lock (m_pictures)
        {
            if (m_pictures.TryGetValue(picture, out var p)) return p;
            p = Load(picture);
            // Null is stored as well, so a failed name is not loaded again.
            m_pictures[picture] = p;
            return p;
        }
    }

    private SKPicture? Load(string picture)
    {
        string? text;
        try
        {
            text = m_library.GetSvg(picture);
        }
        catch (FormatException e)
        {
            Problems[picture] = e.Message;
            return null;
        }
        if (text == null)
        {
            Problems[picture] = "no such picture";
            return null;
        }
        if (Purrcussion.Engine.Rendering.SvgLimits.Problem(text) is string tooMuch)
        {
            Problems[picture] = tooMuch;
            return null;
        }
        var svg = new SKSvg();
        try
        {
            svg.FromSvg(text);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Problems[picture] = "the SVG does not parse: " + e.Message;
            svg.Dispose();
            return null;
        }
        // FromSvg can also fail without throwing, leaving Picture null.
        if (svg.Picture == null)
        {
            Problems[picture] = "the SVG does not parse";
            svg.Dispose();
            return null;
        }
        m_documents.Add(svg);
        return svg.Picture;
    }

    public void Dispose()
    {
        foreach (var d in m_documents) d.Dispose();
        m_documents.Clear();
        m_pictures.Clear();
    }
}
