using System.Globalization;
using System.Text;

namespace Purrcussion.Engine;

/// <summary>File writes that a crash cannot leave half done.</summary>
public static class AtomicFile
{
    public const string BACKUP_SUFFIX = ".bak";
    public const string TEMPORARY_SUFFIX = ".tmp";

    public static void Write(string path, string text, bool backup, Func<string, Stream>? open = null) =>
        Write(path, Encoding.UTF8.GetBytes(text), backup, open);

    /// <summary>
    /// Writes to a temporary file of its own (named for this process, so two writers never share
    /// one), flushes it to disk and renames it over the target, so the target holds the old or the
    /// new bytes. With backup, the old file becomes target.bak. A directory standing where the
    /// target or its backup belongs is moved aside first (see <see cref="MoveAsideIfDirectory"/>).
    /// A failed write removes its temporary file and throws.
    /// </summary>
    /// <param name="open">Opens the temporary file (tests stand in a full disk); null opens it on disk.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool backup, Func<string, Stream>? open = null)
    {
        MoveAsideIfDirectory(path);
        if (backup) MoveAsideIfDirectory(path + BACKUP_SUFFIX);
        var tmp = TemporaryPathFor(path);
        try
        {
            using (var stream = open?.Invoke(tmp)
                ?? new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            if (!(backup && TryReplace(tmp, path))) File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>Moves the old file to the backup and the new one into place; false when there was no old file.</summary>
    private static bool TryReplace(string tmp, string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            File.Replace(tmp, path, path + BACKUP_SUFFIX, ignoreMetadataErrors: true);
            return true;
        }
        catch (IOException) when (File.Exists(tmp))
        {
            // Another writer moved the old file or made the backup in between: the new file simply
            // takes its place (renaming it over the target), and the backup is refreshed next time.
            return false;
        }
    }

    /// <summary>"path.PID.RANDOM.tmp": unique to this process and this write.</summary>
    public static string TemporaryPathFor(string path) =>
        $"{path}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.{Guid.NewGuid().ToString("N")[..12]}{TEMPORARY_SUFFIX}";

    /// <summary>
    /// A directory where a file of ours belongs (made by hand, or by another program) would stop
    /// every write for good: it is renamed to "path.in-the-way-STAMP", contents and all, and logged.
    /// </summary>
    public static void MoveAsideIfDirectory(string path)
    {
        if (!Directory.Exists(path)) return;
        var aside = FreeName($"{path}.in-the-way-{Stamp()}");
        Directory.Move(path, aside);
        Log.Warning($"A folder stood where the file '{path}' belongs; moved it, with what it holds, to '{aside}'.");
    }

    /// <summary>Renames a file to a time-stamped name beside it; returns the new path (or the old one if that failed).</summary>
    /// <param name="time">the clock of the stamp (UTC): the game's where it has one, else the system's</param>
    public static string SetAside(string path, TimeProvider? time = null)
    {
        var aside = FreeName($"{path}.damaged-{Stamp(time)}");
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not set aside '{path}': {e.Message}");
            return path;
        }
    }

    public static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string Stamp(TimeProvider? time = null) =>
        (time ?? TimeProvider.System).GetUtcNow().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);

    private static string FreeName(string stem)
    {
        var name = stem;
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++) name = $"{stem}-{n}";
        return name;
    }
}
