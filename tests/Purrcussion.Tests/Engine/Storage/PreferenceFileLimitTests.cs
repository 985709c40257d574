/*
 * Checks two cases where PreferenceStore must not use the main file though nothing in it is
 * malformed. A file that is too large is moved aside and the backup is used. A file that can't be
 * read stays untouched, and saving is refused so that its contents aren't lost. Both tests first
 * write two generations with WriteGood, inside a StorageSandbox that also collects the log.
 */
using System.Text;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine.Storage;

/// <summary>A preference file the game should not take: far too large, or one it may not read.</summary>
public class PreferenceFileLimitTests
{
    /// <summary>
    /// Each call opens a new store, and its flush turns the previous main file into the backup.
    /// After "1" and then "2" the backup holds "1".
    /// </summary>
    private static void WriteGood(StorageSandbox box, string level)
    {
        var store = new PreferenceStore(box.Folder);
        store.SetString("level", level);
        Assert.True(store.Flush());
    }

    [Fact]
    public void A_50_MB_file_of_valid_json_is_kept_aside_and_never_becomes_the_backup()
    {
        using var box = new StorageSandbox();
        WriteGood(box, "1");
        WriteGood(box, "2");
        // The text is valid JSON with level "9", so only its size can be the reason to refuse it.
        var huge = new StringBuilder("{\"level\":\"9\",\"padding\":\"");
        huge.Append('x', 50 * 1024 * 1024);
        huge.Append("\"}");
        File.WriteAllText(box.PrefsFile, huge.ToString());

        var store = new PreferenceStore(box.Folder);
        // "1" comes from the backup; "9" would mean that the large file had been read.
        Assert.Equal("1", store.GetString("level"));
        store.SetString("level", "3");
        Assert.True(store.Flush());

        // The flush must not have copied the large file over the backup, so the backup is still
        // tiny.
        Assert.True(new FileInfo(box.BackupFile).Length < 1024);
        var aside = Assert.Single(box.FilesMatching(PreferenceStore.FILE_NAME + ".damaged-*"));
        Assert.True(new FileInfo(aside).Length > 50 * 1024 * 1024);
        Assert.Contains(box.Messages(LogLevel.Warning), m => m.Contains("too large", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_the_game_may_not_read_is_left_as_it_is_and_never_written_over()
    {
        using var box = new StorageSandbox();
        WriteGood(box, "1");
        WriteGood(box, "2");
        var before = File.ReadAllBytes(box.PrefsFile);
        // Only the main file is denied. Any other path is really read, so the backup stays
        // readable.
        byte[] Read(string path) => path == box.PrefsFile
            ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.")
            : File.ReadAllBytes(path);

        var store = new PreferenceStore(box.Folder, new StorageLimits(), Read);
        store.SetString("level", "3");

        // A flush would replace contents the store has never seen, so it reports failure and the
        // bytes on disk stay the same.
        Assert.False(store.Flush());
        Assert.Equal(before, File.ReadAllBytes(box.PrefsFile));
        Assert.Empty(box.FilesMatching("*.damaged-*"));
        // The new value is still served from memory although it can't be saved.
        Assert.Equal("3", store.GetString("level"));
        Assert.NotNull(store.SaveProblem);
        Assert.Contains("may not be read", store.SaveProblem, StringComparison.Ordinal);
        Assert.DoesNotContain(box.Lines, l => l.message.Contains("damaged", StringComparison.Ordinal));
    }
}
