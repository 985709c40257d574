using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine.Storage;

/// <summary>
/// A fresh temporary data folder and a world of its own (current for the test, so
/// <see cref="Prefs.Store"/> is the sandbox's), with the log captured (and kept off the console).
/// The folder is removed on dispose.
/// </summary>
public sealed class StorageSandbox : IDisposable
{
    private readonly IDisposable m_listening;

    public StorageSandbox()
    {
        Folder = Path.Combine(Path.GetTempPath(), "purrcussion-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        m_listening = Log.Listen(OnWritten, console: false);
        World = new World();
    }

    public World World { get; }
    public string Folder { get; }
    public List<(LogLevel level, string message)> Lines { get; } = new();

    public string PrefsFile => Path.Combine(Folder, PreferenceStore.FILE_NAME);
    public string BackupFile => PrefsFile + AtomicFile.BACKUP_SUFFIX;

    public List<string> Messages(LogLevel level) => Lines.Where(l => l.level == level).Select(l => l.message).ToList();

    /// <summary>Makes a store on the sandbox folder the game's current one.</summary>
    public PreferenceStore UseStore()
    {
        World.Prefs.WaitForPendingWrites(); // the previous session's writes land first
        var store = new PreferenceStore(Folder);
        World.Prefs = store;
        return store;
    }

    public string[] FilesMatching(string pattern) => Directory.GetFiles(Folder, pattern);

    private void OnWritten(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    public void Dispose()
    {
        World.Prefs.WaitForPendingWrites();
        m_listening.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
