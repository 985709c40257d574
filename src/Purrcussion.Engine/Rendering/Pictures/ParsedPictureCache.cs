using SkiaSharp;

namespace Purrcussion.Engine.Rendering;

/// <summary>
/// Parsed SVG pictures by the hash of their text, so one picture drawn at several sizes (a cat
/// at a new window scale) is parsed once. Holds the most recent few; a picture dropped from here
/// is left to the collector, since a worker may still be drawing it. Safe across threads.
/// </summary>
internal sealed class ParsedPictureCache
{
    public const int DEFAULT_CAPACITY = 128;

    private readonly int m_capacity;
    private readonly Dictionary<string, SKPicture> m_documents = new(StringComparer.Ordinal);
    private readonly Queue<string> m_order = new();

    public ParsedPictureCache(int capacity = DEFAULT_CAPACITY) => m_capacity = Math.Max(1, capacity);

    public int Count
    {
        get { lock (m_documents) return m_documents.Count; }
    }

    /// <summary>The parsed picture; throws <see cref="InvalidDataException"/> when the text does not parse.</summary>
    public SKPicture GetOrParse(string contentHash, string text)
    {
        lock (m_documents)
            if (m_documents.TryGetValue(contentHash, out var known)) return known;
        var parsed = PictureDecoder.ParsePicture(text);
        lock (m_documents)
        {
            if (m_documents.TryGetValue(contentHash, out var raced)) return raced;
            m_documents[contentHash] = parsed;
            m_order.Enqueue(contentHash);
            while (m_order.Count > m_capacity) m_documents.Remove(m_order.Dequeue());
        }
        return parsed;
    }
}
