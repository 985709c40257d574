using System.Globalization;
using Purrcussion.Engine;

namespace Purrcussion.Game.Data;

/// <summary>
/// Keeps the text of a stored record that could not be read, so a fresh start loses nothing:
/// under a time-stamped preference key and, when the store has a data folder, in a file of the
/// same name there.
/// </summary>
public static class DamagedRecordKeeper
{
    /// <summary>Keeps the text aside, logs a warning naming where, and returns the preference key used.</summary>
    /// <param name="partly">The record was read in part (the rest keeps new values), not replaced by a new one.</param>
    public static string KeepAside(string key, string text, string reason, bool partly = false)
    {
        var folder = Prefs.Store.DataFolder;
        var asideKey = FreeName(key, folder);
        Prefs.SetString(asideKey, text);

        var where = $"the preference key '{asideKey}'";
        if (folder != null)
        {
            var path = Path.Combine(folder, asideKey);
            try
            {
                Directory.CreateDirectory(folder);
                AtomicFile.Write(path, text, backup: false);
                where += $" and the file '{path}'";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not write the damaged record '{key}' to '{path}': {e.Message}");
            }
        }
        Prefs.SaveNow();
        Log.Warning(partly
            ? $"The stored record '{key}' could be read only in part ({reason}); kept its whole text in {where}. What could be read is used."
            : $"The stored record '{key}' could not be read ({reason}); kept its text in {where}. Starting with a new one.");
        return asideKey;
    }

    /// <summary>"key.damaged-yyyyMMdd-HHmmss" (UTC), with "-2", "-3"... when that name is taken.</summary>
    private static string FreeName(string key, string? folder)
    {
        var stem = $"{key}.damaged-{Purrcussion.Game.Hosting.GameContext.Current.UtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var name = stem;
        for (int n = 2; Taken(name, folder); n++) name = $"{stem}-{n}";
        return name;
    }

    private static bool Taken(string name, string? folder) =>
        Prefs.HasKey(name) || (folder != null && File.Exists(Path.Combine(folder, name)));
}
