/*
 * Checks that PreferenceStore keeps values across restarts and survives damaged files, blocked
 * folders and parallel flushes. A test writes through one store and opens a second on the same
 * folder, which is how a restart is played out. Each flush keeps the previous main file as the
 * backup, and loading falls back to it when the main file is damaged. Damaged files are moved
 * aside under a new name, not deleted. StorageSandbox provides the folder and collects log lines,
 * so tests can also check how often a problem is reported.
 */
using System.Text;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Values_written_by_one_store_are_read_by_the_next_on_the_same_folder()
    {
        using var box = new StorageSandbox();
        var first = new PreferenceStore(box.Folder);
        // Quotes and a character outside ASCII show that escaping and encoding survive the round
        // trip.
        first.SetString("name", "Mochi \"the\" cat ✓");
        first.SetInt("coins", -42);
        first.SetFloat("sensitivity", 2.2f);
        first.SetString("gone", "x");
        Assert.True(first.Flush());
        // Deleting a key counts as a change: it makes the store dirty and needs its own flush to
        // reach the disk.
        first.DeleteKey("gone");
        Assert.True(first.IsDirty);
        Assert.True(first.Flush());

        var second = new PreferenceStore(box.Folder);
        Assert.Equal("Mochi \"the\" cat ✓", second.GetString("name"));
        Assert.Equal(-42, second.GetInt("coins"));
        Assert.Equal(2.2f, second.GetFloat("sensitivity"));
        Assert.False(second.HasKey("gone"));
        Assert.False(second.IsDirty);
        // A healthy run must log nothing at all.
        Assert.Empty(box.Lines);
    }

    [Fact]
    public void Each_write_keeps_the_previous_good_file_as_the_backup()
    {
        using var box = new StorageSandbox();
        var store = new PreferenceStore(box.Folder);
        store.SetString("level", "1");
        store.Flush();
        store.SetString("level", "2");
        store.Flush();

        Assert.Equal("1", ReadValue(box.BackupFile, "level"));
        Assert.Equal("2", ReadValue(box.PrefsFile, "level"));
        // No temporary file may be left behind once the flush is done.
        Assert.False(File.Exists(box.PrefsFile + ".tmp"));
    }

    /// <summary>
    /// Not all of these are broken JSON: "json null" parses but holds no values, and "wrong shape"
    /// has a number where the file format wants a string. An unknown kind throws, so a typing error
    /// in the test data can't pass unnoticed.
    /// </summary>
    private static byte[] Damaged(string kind) => kind switch
    {
        "truncated" => Encoding.UTF8.GetBytes("{\"level\":\"2\",\"na"),
        "empty" => Array.Empty<byte>(),
        "garbage bytes" => new byte[] { 0xFF, 0x00, 0xFE, 0x13, 0x80, 0x7B },
        "json null" => Encoding.UTF8.GetBytes("null"),
        "wrong shape" => Encoding.UTF8.GetBytes("{\"level\":2}"),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("garbage bytes")]
    [InlineData("json null")]
    [InlineData("wrong shape")]
    public void A_damaged_main_file_is_kept_aside_and_the_backup_is_used(string kind)
    {
        using var box = new StorageSandbox();
        WriteTwoGenerations(box.Folder);
        var damaged = Damaged(kind);
        File.WriteAllBytes(box.PrefsFile, damaged);

        var store = new PreferenceStore(box.Folder);

        // The main file's "2" is lost, so the older "1" from the backup is the best value left.
        Assert.Equal("1", store.GetString("level"));
        var aside = Assert.Single(box.FilesMatching(PreferenceStore.FILE_NAME + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // The damaged file was moved, not copied, so there is no main file until the next flush.
        Assert.False(File.Exists(box.PrefsFile));
        Assert.True(File.Exists(box.BackupFile));
        var warning = Assert.Single(box.Messages(LogLevel.Warning));
        Assert.Contains(aside, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void The_next_write_after_a_fallback_makes_a_good_main_file_again()
    {
        using var box = new StorageSandbox();
        WriteTwoGenerations(box.Folder);
        File.WriteAllText(box.PrefsFile, "{broken");

        var store = new PreferenceStore(box.Folder);
        store.SetString("level", "3");
        Assert.True(store.Flush());

        // A third store reads the folder afresh, which proves that the value came from disk. It
        // must also find nothing damaged, so the count of files set aside stays at one.
        Assert.Equal("3", new PreferenceStore(box.Folder).GetString("level"));
        Assert.Single(box.FilesMatching(PreferenceStore.FILE_NAME + ".damaged-*"));
    }

    [Fact]
    public void With_both_files_damaged_the_store_starts_empty_and_keeps_both_aside()
    {
        using var box = new StorageSandbox();
        WriteTwoGenerations(box.Folder);
        File.WriteAllText(box.PrefsFile, "{\"level\":");
        File.WriteAllText(box.BackupFile, "\0\0\0");

        var store = new PreferenceStore(box.Folder);

        Assert.Empty(store.Keys);
        Assert.Single(box.FilesMatching(PreferenceStore.FILE_NAME + ".damaged-*"));
        // The backup's own suffix comes before .damaged-, so this pattern and the one above each
        // match a different file.
        Assert.Single(box.FilesMatching(PreferenceStore.FILE_NAME + AtomicFile.BACKUP_SUFFIX + ".damaged-*"));
        Assert.Equal(2, box.Messages(LogLevel.Warning).Count);
    }

    [Fact]
    public void An_unwritable_folder_reports_once_keeps_values_in_memory_and_recovers()
    {
        using var box = new StorageSandbox();
        // Tests run as root, so permissions cannot make a folder unwritable; a regular file in
        // the way of the folder does.
        var blocker = Path.Combine(box.Folder, "blocker");
        File.WriteAllText(blocker, "a file, not a folder");
        var folder = Path.Combine(blocker, "data");

        var store = new PreferenceStore(folder);
        store.SetString("coins", "10");
        // The constructor accepts the blocked folder; the trouble shows only here, as a false
        // result.
        Assert.False(store.Flush());
        store.SetString("coins", "11");
        Assert.False(store.Flush());

        Assert.True(store.LastWriteFailed);
        Assert.True(store.IsDirty);
        Assert.Equal("11", store.GetString("coins"));
        // Two flushes failed but only one error was logged, so repeated saving doesn't flood the
        // log.
        var error = Assert.Single(box.Messages(LogLevel.Error));
        Assert.Contains($"'{folder}'", error, StringComparison.Ordinal);

        File.Delete(blocker);
        // The store stayed dirty after the failures, so the same object can write its held values
        // now, creating the missing folders on the way.
        Assert.True(store.Flush());
        Assert.False(store.LastWriteFailed);
        Assert.False(store.IsDirty);
        Assert.Equal("11", new PreferenceStore(folder).GetString("coins"));
    }

    [Fact]
    public void Flushes_from_several_threads_all_succeed_and_the_file_ends_with_the_newest_values()
    {
        using var box = new StorageSandbox();
        var store = new PreferenceStore(box.Folder);
        int failed = 0;

        // Up to four threads share ten keys, with 20 writes for each key. Which write comes last
        // isn't fixed, so the file is compared with the store's memory and not with set numbers.
        Parallel.For(0, 200, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            store.SetInt("k" + (i % 10), i);
            // The counter is shared by the threads, so a plain increment could lose a failure.
            if (!store.Flush()) Interlocked.Increment(ref failed);
        });

        Assert.Equal(0, failed);
        Assert.Empty(box.Messages(LogLevel.Error));
        var reread = new PreferenceStore(box.Folder);
        // Written values run from 0 to 199, so the default of -1 makes a key missing from the file
        // fail the comparison.
        for (int k = 0; k < 10; k++)
            Assert.Equal(store.GetInt("k" + k), reread.GetInt("k" + k, -1));
    }

    [Fact]
    public void A_store_without_a_folder_keeps_values_in_memory_and_never_fails()
    {
        using var box = new StorageSandbox();
        var store = new PreferenceStore(null);
        store.SetInt("coins", 5);
        // With a null folder there is nowhere to write, and that counts as success, not as an
        // error.
        Assert.True(store.Flush());
        Assert.Equal(5, store.GetInt("coins"));
        Assert.Empty(box.Lines);
    }

    /// <summary>Leaves level "2" in the main file and level "1" in the backup.</summary>
    private static void WriteTwoGenerations(string folder)
    {
        // Both flushes are needed: the first puts "1" in the main file, and the second moves it to
        // the backup while writing "2".
        var store = new PreferenceStore(folder);
        store.SetString("level", "1");
        store.Flush();
        store.SetString("level", "2");
        store.Flush();
    }

    private static string ReadValue(string file, string key)
    {
        // Reads the file directly, because a store could fall back to the backup and hide what
        // this file holds. A missing key throws and fails the test.
        var values = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
        return values[key];
    }
}
