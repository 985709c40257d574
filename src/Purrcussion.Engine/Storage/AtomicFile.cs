using System.Globalization;
using System.Text;

namespace Purrcussion.Engine;

/// <summary>File writes that a crash cannot leave half done.</summary>
public static class AtomicFile
{
    public const string BACKUP_SUFFIX = ".bak";

    /// <summary>
    /// Writes text to a temporary file, flushes it to disk and renames it over the target, so
    /// the target holds the old or the new text. With backup, the old file becomes target.bak.
    /// </summary>
    public static void Write(string path, string text, bool backup)
    {
        var tmp = path + ".tmp";
        var bytes = Encoding.UTF8.GetBytes(text);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (backup && File.Exists(path))
            File.Replace(tmp, path, path + BACKUP_SUFFIX, ignoreMetadataErrors: true);
        else
            File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Renames a file to a time-stamped name beside it; returns the new path (or the old one if that failed).</summary>
    /// <param name="time">the clock of the stamp (UTC): the game's where it has one, else the system's</param>
    public static string SetAside(string path, TimeProvider? time = null)
    {
        var stamp = (time ?? TimeProvider.System).GetUtcNow().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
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
}
