using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine.Storage;

/// <summary>
/// A fresh temporary data folder with the log captured (and kept off the console). The folder
/// is removed and <see cref="Prefs.Store"/> reset on dispose.
/// </summary>
public sealed class StorageSandbox : IDisposable
{
    private readonly bool m_consoleWas;

    public StorageSandbox()
    {
        Folder = Path.Combine(Path.GetTempPath(), "purrcussion-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        m_consoleWas = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Log.Written += OnWritten;
    }

    public string Folder { get; }
    public List<(LogLevel level, string message)> Lines { get; } = new();

    public string PrefsFile => Path.Combine(Folder, PreferenceStore.FILE_NAME);
    public string BackupFile => PrefsFile + AtomicFile.BACKUP_SUFFIX;

    public List<string> Messages(LogLevel level) => Lines.Where(l => l.level == level).Select(l => l.message).ToList();

    /// <summary>Makes a store on the sandbox folder the game's current one.</summary>
    public PreferenceStore UseStore()
    {
        Prefs.Store.WaitForPendingWrites(); // the previous session's writes land first
        var store = new PreferenceStore(Folder);
        Prefs.Store = store;
        return store;
    }

    public string[] FilesMatching(string pattern) => Directory.GetFiles(Folder, pattern);

    private void OnWritten(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    public void Dispose()
    {
        Log.Written -= OnWritten;
        Log.ConsoleEnabled = m_consoleWas;
        Prefs.Store = new PreferenceStore(null);
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
