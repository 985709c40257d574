using Purrcussion.Engine;

namespace Velmark.Utils;

/// <summary>
/// The version-checked download cache: per name, a content file and a 4-byte version file
/// beside it (name + "ver", unsigned 32-bit little-endian). Writes go to a temporary file that
/// is flushed and renamed; the version file is removed first and written last, so a cut-off
/// write never leaves a version that vouches for a half file.
/// </summary>
public sealed class DownloadCache
{
    public const string FOLDER = "downloads";
    public const string VERSION_SUFFIX = "ver";

    private readonly StorageSpace? m_space;

    /// <param name="space">The disk's room: a content is not kept when the profile needs the room (null: always kept).</param>
    public DownloadCache(string folder, StorageSpace? space = null)
    {
        Folder = Path.GetFullPath(folder);
        m_space = space;
    }

    public string Folder { get; }

    /// <summary>True when there is a file at the path (one the cache keeps, such as a picture's PNG).</summary>
    public static bool HasFile(string path) => File.Exists(path);

    /// <summary>The content file of a (safe) cache name; null when the name is not usable or would leave the folder.</summary>
    public string? ContentPath(string cacheName)
    {
        var safe = CacheNames.Safe(cacheName);
        if (safe.Length == 0) return null;
        var path = Path.GetFullPath(Path.Combine(Folder, safe));
        return Path.GetDirectoryName(path) == Folder.TrimEnd(Path.DirectorySeparatorChar) ? path : null;
    }

    /// <summary>The cached version when both files exist (a version file under 4 bytes counts as 0); null otherwise.</summary>
    public int? CachedVersion(string cacheName)
    {
        var content = ContentPath(cacheName);
        if (content == null || !File.Exists(content) || !File.Exists(content + VERSION_SUFFIX)) return null;
        try
        {
            var bytes = File.ReadAllBytes(content + VERSION_SUFFIX);
            return bytes.Length < 4 ? 0 : BitConverter.ToInt32(LittleEndian(bytes.AsSpan(0, 4)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes content, then its version. Safe on a worker thread; false (logged) when the disk refused.</summary>
    public bool Write(string cacheName, byte[] content, uint version)
    {
        var path = ContentPath(cacheName);
        if (path == null) return false;
        if (m_space != null && !m_space.AllowsCache(content.Length, "downloads")) return false;
        try
        {
            Directory.CreateDirectory(Folder);
            File.Delete(path + VERSION_SUFFIX);
            WriteAtomically(path, content);
            var v = BitConverter.GetBytes(version);
            WriteAtomically(path + VERSION_SUFFIX, LittleEndian(v));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Download cache '{cacheName}' not written: {e.Message}");
            return false;
        }
    }

    /// <summary>Labels the cached content with another version, leaving the content as it is; false (logged) when the disk refused.</summary>
    public bool WriteVersion(string cacheName, uint version)
    {
        var path = ContentPath(cacheName);
        if (path == null || !File.Exists(path)) return false;
        try
        {
            WriteAtomically(path + VERSION_SUFFIX, LittleEndian(BitConverter.GetBytes(version)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Download cache '{cacheName}' version not written: {e.Message}");
            return false;
        }
    }

    /// <summary>Removes an empty content file (it only causes a download).</summary>
    public void DeleteContent(string cacheName)
    {
        var path = ContentPath(cacheName);
        if (path == null) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Download cache '{cacheName}' not removed: {e.Message}");
        }
    }

    public static string FileUrl(string path) => new Uri(path).AbsoluteUri;

    /// <summary>Writes a temporary file and renames it; a write that fails (a full disk) removes its temporary file.</summary>
    private static void WriteAtomically(string path, byte[] bytes)
    {
        var tmp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AtomicFile.TryDelete(tmp);
            throw;
        }
    }

    private static byte[] LittleEndian(ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        if (!BitConverter.IsLittleEndian) Array.Reverse(copy);
        return copy;
    }
}
