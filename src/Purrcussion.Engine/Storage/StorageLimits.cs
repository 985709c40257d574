namespace Purrcussion.Engine;

/// <summary>How much the game's files in its data folder may take, and when caches give way.</summary>
public sealed record StorageLimits
{
    /// <summary>A preference file larger than this is not read (it is kept aside); the profile takes a few tens of kilobytes.</summary>
    public long MaxPreferenceFileBytes { get; init; } = 4L * 1024 * 1024;

    /// <summary>
    /// Caches (rendered audio, drawn pictures, the session log) are written only while the data
    /// folder's disk keeps at least this much free after the write, so the profile and the analytics
    /// database always find room.
    /// </summary>
    public long CacheMinimumFreeBytes { get; init; } = 64L * 1024 * 1024;

    /// <summary>Seconds between tries of a save that failed.</summary>
    public float SaveRetrySeconds { get; init; } = 2f;

    /// <summary>The session log's file size before it rotates, and how many rotated files stay.</summary>
    public long LogFileBytes { get; init; } = 1024L * 1024;

    public int LogFilesKept { get; init; } = 2;
}
