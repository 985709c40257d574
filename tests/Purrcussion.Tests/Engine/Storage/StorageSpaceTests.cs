/*
 * Checks that StorageSpace guards the free room on the disk and that the picture and download
 * caches obey it. The second constructor argument is the number of bytes that must stay free: 0
 * lets a small write through, and a huge value makes any disk count as full. A refused cache write
 * must leave nothing behind, neither folder nor temporary file, and a later lookup must find no
 * entry.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Velmark.Utils;

namespace Purrcussion.Tests.Engine.Storage;

public class StorageSpaceTests
{
    [Fact]
    public void Caches_are_refused_when_the_write_would_leave_less_free_than_the_setting()
    {
        using var box = new StorageSandbox();
        var free = new StorageSpace(box.Folder, 0).FreeBytes();
        Assert.NotNull(free);

        Assert.True(new StorageSpace(box.Folder, 0).AllowsCache(1024, "test"));
        // The setting equals what is free right now, so a write of 1 MiB would go below it.
        var tight = new StorageSpace(box.Folder, free.Value);
        Assert.False(tight.AllowsCache(1024 * 1024, "test"));
        Assert.False(tight.AllowsCache(1024 * 1024, "test"));
        // Two refusals but one warning: a repeated refusal is not logged again, which keeps a full
        // disk from flooding the log.
        Assert.Single(box.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_folder_not_made_yet_is_asked_through_the_nearest_one_that_is()
    {
        using var box = new StorageSandbox();
        // Two levels are missing, so looking only at the direct parent would not be enough.
        Assert.NotNull(new StorageSpace(Path.Combine(box.Folder, "not", "yet"), 0).FreeBytes());
    }

    [Fact]
    public void The_picture_cache_writes_nothing_when_the_disk_has_no_room_to_spare()
    {
        using var box = new StorageSandbox();
        var cache = new RasterDiskCache(Path.Combine(box.Folder, "pictures"), new StorageSpace(box.Folder, long.MaxValue / 4));

        // The pixel array holds 4 x 4 pixels of four bytes each, 64 in all.
        cache.Write(RasterDiskCache.ContentHash("<svg/>"), new PixelImage(4, 4, new byte[64]));

        Assert.False(Directory.Exists(Path.Combine(box.Folder, "pictures")));
        Assert.Null(cache.TryRead(RasterDiskCache.ContentHash("<svg/>"), 4, 4));
    }

    [Fact]
    public void The_download_cache_writes_nothing_when_the_disk_has_no_room_to_spare()
    {
        using var box = new StorageSandbox();
        var cache = new DownloadCache(Path.Combine(box.Folder, DownloadCache.FOLDER), new StorageSpace(box.Folder, long.MaxValue / 4));

        Assert.False(cache.Write("song_chart", new byte[4096], 3));

        Assert.False(Directory.Exists(cache.Folder));
        Assert.Null(cache.CachedVersion("song_chart"));
        Assert.Contains(box.Messages(LogLevel.Warning), m => m.Contains("caches are not written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_download_that_cannot_be_kept_leaves_no_temporary_file_behind()
    {
        using var box = new StorageSandbox();
        var cache = new DownloadCache(Path.Combine(box.Folder, DownloadCache.FOLDER));
        Directory.CreateDirectory(cache.ContentPath("song_chart")!); // a folder where the content belongs: its rename fails

        // The failure comes back as false, not as an exception, and a version number must not be
        // recorded for content that was never stored.
        Assert.False(cache.Write("song_chart", new byte[4096], 3));

        Assert.Empty(Directory.GetFiles(cache.Folder, "*.tmp"));
        Assert.Null(cache.CachedVersion("song_chart"));
    }
}
