using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Purrcussion.Engine.Rendering;

/// <summary>
/// Rasterised pictures kept on disk between runs, one file per picture text and pixel size, so a
/// start after the first reads pixels instead of parsing and drawing SVG. The name of a file is
/// the hash of the text it was drawn from, so an edited picture simply misses. A file is written
/// whole to a temporary name and renamed into place; one that is short, from another format or
/// whose pixels do not match their checksum is ignored (and written again). Safe across threads.
/// </summary>
public sealed class RasterDiskCache
{
    /// <summary>Raised when the pixels a file holds would differ: the rasteriser or the bleed changed.</summary>
    public const int FORMAT_VERSION = 1;

    private const uint MAGIC = 0x31585050; // "PPX1"
    private const int HASH_BYTES = 32;
    private const int HEADER_BYTES = 16 + HASH_BYTES;
    private const string EXTENSION = ".px";

    private int m_reportedFailure;
    private readonly StorageSpace? m_space;

    public RasterDiskCache(string folder, StorageSpace? space = null)
    {
        Folder = folder;
        m_space = space;
    }

    public string Folder { get; }

    /// <summary>The hash that names a picture's text in the cache (hex).</summary>
    public static string ContentHash(string text)
    {
        Span<byte> hash = stackalloc byte[HASH_BYTES];
        SHA256.HashData(System.Text.Encoding.UTF8.GetBytes($"{FORMAT_VERSION}\n{text}"), hash);
        return Convert.ToHexStringLower(hash[..16]);
    }

    public string PathOf(string contentHash, int width, int height) =>
        Path.Combine(Folder, $"{contentHash}-{width}x{height}{EXTENSION}");

    /// <summary>The cached pixels, or null when there is no good file for them.</summary>
    public PixelImage? TryRead(string contentHash, int width, int height)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(PathOf(contentHash, width, height));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        int payload = width * height * 4;
        if (bytes.Length != HEADER_BYTES + payload) return null;
        var header = bytes.AsSpan();
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != MAGIC
            || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FORMAT_VERSION
            || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width
            || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height)
            return null;
        var pixels = bytes.AsSpan(HEADER_BYTES);
        Span<byte> hash = stackalloc byte[HASH_BYTES];
        SHA256.HashData(pixels, hash);
        if (!hash.SequenceEqual(header.Slice(16, HASH_BYTES))) return null;
        return new PixelImage(width, height, pixels.ToArray());
    }

    /// <summary>Keeps the pixels; a folder that cannot be written is reported once and the picture simply stays uncached.</summary>
    public void Write(string contentHash, PixelImage image)
    {
        var path = PathOf(contentHash, image.Width, image.Height);
        if (m_space != null && !m_space.AllowsCache(HEADER_BYTES + image.Rgba.Length, "drawn pictures")) return;
        var temporary = AtomicFile.TemporaryPathFor(path);
        try
        {
            Directory.CreateDirectory(Folder);
            var header = new byte[HEADER_BYTES];
            BinaryPrimitives.WriteUInt32LittleEndian(header, MAGIC);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), FORMAT_VERSION);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), image.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12), image.Height);
            SHA256.HashData(image.Rgba, header.AsSpan(16, HASH_BYTES));
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(header);
                file.Write(image.Rgba);
            }
            // Not flushed to disk: a file a crash leaves short or garbled fails its checksum and is drawn again.
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (Interlocked.Exchange(ref m_reportedFailure, 1) == 0)
                Log.Info($"Pictures are not cached in '{Folder}': {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; a later write of the same picture replaces it.
        }
    }
}
