namespace Purrcussion.Engine;

/// <summary>
/// Room on the data folder's disk. What the player keeps (the profile, the analytics database)
/// comes first: a cache write is allowed only when the disk keeps the setting's minimum free
/// after it. The first refusal is logged, once.
/// </summary>
public sealed class StorageSpace
{
    private int m_refusalLogged;

    public StorageSpace(string folder, long cacheMinimumFreeBytes)
    {
        Folder = folder;
        CacheMinimumFreeBytes = cacheMinimumFreeBytes;
    }

    public string Folder { get; }
    public long CacheMinimumFreeBytes { get; }

    /// <summary>Bytes free for this process on the folder's disk; null when the folder's disk cannot be asked.</summary>
    public long? FreeBytes()
    {
        try
        {
            var probe = Folder;
            // The folder itself may not exist yet: ask for the nearest one that does.
            while (!Directory.Exists(probe))
            {
                var parent = Path.GetDirectoryName(probe);
                if (string.IsNullOrEmpty(parent)) return null;
                probe = parent;
            }
            return new DriveInfo(probe).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>True when a cache may write this many bytes; <paramref name="what"/> names the cache for the log.</summary>
    public bool AllowsCache(long bytes, string what)
    {
        var free = FreeBytes();
        if (free == null || free.Value - bytes >= CacheMinimumFreeBytes) return true;
        if (Interlocked.Exchange(ref m_refusalLogged, 1) == 0)
            Log.Warning($"Little room left on the disk of '{Folder}' ({free.Value / 1024} KB free, {CacheMinimumFreeBytes / 1024} KB kept for the profile): " +
                        $"caches are not written ({what} first); the game keeps them in memory.");
        return false;
    }
}
