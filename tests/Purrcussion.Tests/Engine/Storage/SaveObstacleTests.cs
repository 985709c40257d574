/*
 * Saves preferences into a real sandbox folder under awkward conditions and checks what is left on
 * disk. One test puts a directory on a path the save needs, one lets two stores flush from several
 * threads while a reader parses the file, and one makes AtomicFile.Write run out of room through
 * FullDiskStream, handed in by its open parameter. Results are read from the file or through a new
 * PreferenceStore, so values still held in a store's memory cannot hide a lost save.
 */
using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine.Storage;

/// <summary>What stands in the way of a save is moved aside and the save goes on; two writers never share a temporary file.</summary>
public class SaveObstacleTests
{
    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json.bak")]
    [InlineData("prefs.json")]
    public void A_directory_in_the_way_is_moved_aside_with_its_contents_and_the_save_goes_on(string name)
    {
        using var box = new StorageSandbox();
        var first = new PreferenceStore(box.Folder);
        first.SetString("level", "1");
        Assert.True(first.Flush());
        var obstacle = Path.Combine(box.Folder, name);
        // CreateDirectory throws when a file already has the path, so whatever the first flush
        // left there has to go first.
        if (File.Exists(obstacle)) File.Delete(obstacle);
        Directory.CreateDirectory(obstacle);
        File.WriteAllText(Path.Combine(obstacle, "inside.txt"), "keep me");

        var store = new PreferenceStore(box.Folder);
        store.SetString("level", "2");
        Assert.True(store.Flush());
        // The second flush shows that the path is usable again once the obstacle has gone, now
        // with an ordinary saved file in place.
        store.SetString("level", "3");
        Assert.True(store.Flush());

        Assert.Equal("3", new PreferenceStore(box.Folder).GetString("level"));
        Assert.Contains(Directory.GetDirectories(box.Folder),
            d => File.Exists(Path.Combine(d, "inside.txt")) && Path.GetFileName(d).StartsWith(PreferenceStore.FILE_NAME, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Two_writers_at_once_never_trip_over_each_others_temporary_file()
    {
        using var box = new StorageSandbox();
        var a = new PreferenceStore(box.Folder);
        var b = new PreferenceStore(box.Folder);
        var padding = new string('p', 20_000); // long enough that two writes into one file interleave
        int garbled = 0, failed = 0;
        using var stop = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    // The file does not exist until the first flush lands, and
                    // FileNotFoundException is an IOException, so those are passed over. Only text
                    // that was read but is incomplete counts as garbled.
                    var text = File.ReadAllText(box.PrefsFile);
                    using var doc = System.Text.Json.JsonDocument.Parse(text);
                    if (doc.RootElement.GetProperty("pad").GetString()!.Length != padding.Length) Interlocked.Increment(ref garbled);
                }
                catch (System.Text.Json.JsonException) { Interlocked.Increment(ref garbled); }
                catch (IOException) { }
                catch (KeyNotFoundException) { Interlocked.Increment(ref garbled); }
            }
        });

        // Even numbers go to one store and odd to the other. With up to eight threads, a single
        // store also gets overlapping calls, not just the two stores against each other.
        Parallel.For(0, 400, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            var store = i % 2 == 0 ? a : b;
            store.SetString("pad", padding);
            store.SetInt("k", i);
            if (!store.Flush()) Interlocked.Increment(ref failed);
        });
        stop.Cancel();
        // Awaited before the counters are checked, so garbled is final and an exception the reader
        // did not catch fails the test.
        await reader;

        Assert.Equal(0, garbled);
        Assert.True(failed == 0, string.Join("\n", box.Lines.Select(l => l.message).Distinct().Take(5)));
        Assert.Empty(box.FilesMatching("*.tmp"));
        // Which write lands last is left to chance, so any loop number will do. The default of -1
        // lies outside the range and would show that the key was lost.
        Assert.InRange(new PreferenceStore(box.Folder).GetInt("k", -1), 0, 399);
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_old_file_and_no_temporary_behind()
    {
        using var box = new StorageSandbox();
        AtomicFile.Write(box.PrefsFile, "{\"level\":\"1\"}", backup: true);

        var e = Assert.ThrowsAny<IOException>(() =>
            AtomicFile.Write(box.PrefsFile, new string('x', 100_000), backup: true, open: path => new FullDiskStream(path, 4096)));

        Assert.Contains("No space", e.Message, StringComparison.Ordinal);
        Assert.Equal("{\"level\":\"1\"}", File.ReadAllText(box.PrefsFile));
        // The pattern takes in the whole folder, so a backup would fail this too: the first write
        // had no older file to back up, and the failed one must not leave a backup either.
        Assert.Equal([box.PrefsFile], box.FilesMatching("*"));
    }
}

/// <summary>A file that takes the given number of bytes and then reports a full disk, as a nearly full disk does.</summary>
internal sealed class FullDiskStream(string path, int room) : Stream
{
    /// <summary>
    /// CreateNew throws if the path exists, so the writer has to hand over a name that is not in
    /// use.
    /// </summary>
    private readonly FileStream m_file = new(path, FileMode.CreateNew, FileAccess.Write);
    private int m_left = room;

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // Takes what fits before failing: with 4096 left and 100,000 bytes offered, 4096 reach the
        // file and then the exception comes. A write that fits exactly succeeds, and the next one
        // that is not empty fails.
        int n = Math.Min(buffer.Length, m_left);
        m_file.Write(buffer[..n]);
        m_left -= n;
        if (n < buffer.Length) throw new IOException("No space left on device");
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => m_file.Length;
    public override long Position { get => m_file.Position; set => throw new NotSupportedException(); }
    public override void Flush() => m_file.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // An open handle would keep the temporary file from being deleted on Windows, so the inner
        // file closes along with this stream.
        if (disposing) m_file.Dispose();
        base.Dispose(disposing);
    }
}
