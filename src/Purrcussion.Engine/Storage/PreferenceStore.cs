using System.Globalization;
using System.Text.Json;

namespace Purrcussion.Engine;

/// <summary>
/// The key-value preference store: strings, ints and floats kept in one JSON file in the data
/// folder. Writes are atomic (temporary file, flush, rename) and keep the previous good file as
/// a backup; a damaged file is set aside under a time-stamped name and the backup is used.
/// With no data folder, or one that cannot be written, it keeps its values in memory.
/// </summary>
public sealed class PreferenceStore
{
    public const string FILE_NAME = "prefs.json";

    private readonly Dictionary<string, string> m_values = new(StringComparer.Ordinal);
    private readonly object m_lock = new();
    // One write at a time, each of the newest snapshot: two flushes at once would share the
    // temporary file, and an older snapshot could land after a newer one.
    private readonly object m_writeLock = new();
    private readonly string? m_path;
    private bool m_dirty;
    private bool m_writeFailedReported;

    public PreferenceStore(string? dataFolder)
    {
        DataFolder = dataFolder;
        if (dataFolder == null) return;
        m_path = Path.Combine(dataFolder, FILE_NAME);
        Load();
    }

    public string? DataFolder { get; }
    public bool IsDirty { get { lock (m_lock) return m_dirty; } }

    /// <summary>Set when the last write to disk failed; values are then only in memory.</summary>
    public bool LastWriteFailed { get; private set; }

    public bool HasKey(string key) { lock (m_lock) return m_values.ContainsKey(key); }

    public string GetString(string key, string defaultValue = "")
    {
        lock (m_lock) return m_values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        lock (m_lock)
        {
            if (m_values.TryGetValue(key, out var old) && old == value) return;
            m_values[key] = value;
            m_dirty = true;
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public float GetFloat(string key, float defaultValue = 0) =>
        float.TryParse(GetString(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        lock (m_lock) m_dirty |= m_values.Remove(key);
    }

    public IReadOnlyList<string> Keys { get { lock (m_lock) return m_values.Keys.ToList(); } }

    private readonly object m_scheduleLock = new();
    private Task m_pendingWrite = Task.CompletedTask;
    private bool m_writeScheduled;

    /// <summary>
    /// Writes pending changes on a background thread, so the frame never waits on the disk.
    /// A crash still leaves the old or the new file; only changes of the last moment are lost.
    /// </summary>
    public void RequestFlush()
    {
        if (m_path == null || !IsDirty) return;
        lock (m_scheduleLock)
        {
            if (m_writeScheduled) return;
            m_writeScheduled = true;
            m_pendingWrite = m_pendingWrite.ContinueWith(_ =>
            {
                lock (m_scheduleLock) m_writeScheduled = false;
                Flush();
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Blocks until background writes requested so far are on disk.</summary>
    public void WaitForPendingWrites()
    {
        Task pending;
        lock (m_scheduleLock) pending = m_pendingWrite;
        pending.Wait();
    }

    /// <summary>Writes the file now if anything changed since the last write. Returns false when the write failed.</summary>
    public bool Flush()
    {
        if (m_path == null) return true;
        lock (m_writeLock)
        {
            string json;
            lock (m_lock)
            {
                if (!m_dirty) return true;
                json = JsonSerializer.Serialize(m_values);
                m_dirty = false;
            }
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(m_path)!);
                AtomicFile.Write(m_path, json, backup: true);
                LastWriteFailed = false;
                m_writeFailedReported = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lock (m_lock) m_dirty = true;
                LastWriteFailed = true;
                if (!m_writeFailedReported)
                {
                    m_writeFailedReported = true;
                    Log.Error($"Cannot save settings in the data folder '{DataFolder}': {e.Message}. The game goes on, keeping them in memory.");
                }
                return false;
            }
        }
    }

    private void Load()
    {
        if (TryLoad(m_path!)) return;
        TryLoad(m_path! + AtomicFile.BACKUP_SUFFIX);
    }

    private bool TryLoad(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            var text = File.ReadAllText(path);
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(text)
                         ?? throw new JsonException("empty document");
            lock (m_lock)
            {
                m_values.Clear();
                foreach (var (k, v) in values) m_values[k] = v;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = AtomicFile.SetAside(path);
            Log.Warning($"The settings file '{path}' is damaged ({e.Message}); kept it as '{aside}' and carried on.");
            return false;
        }
    }
}
