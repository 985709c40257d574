using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Purrcussion.Engine;

/// <summary>
/// The key-value preference store: strings, ints and floats kept in one JSON file in the data
/// folder. Writes are atomic (a temporary file of this process, flush, rename) and keep the
/// previous good file as a backup; a damaged or oversized file is set aside under a time-stamped
/// name and the backup is used. A file the game may not read is left alone and never written
/// over. A write that fails keeps the values in memory and is tried again every few seconds.
/// With no data folder it keeps its values in memory.
/// </summary>
public sealed class PreferenceStore
{
    public const string FILE_NAME = "prefs.json";

    private readonly Dictionary<string, string> m_values = new(StringComparer.Ordinal);
    private readonly object m_lock = new();
    // One write at a time, each of the newest snapshot: an older snapshot must not land after a newer one.
    private readonly object m_writeLock = new();
    private readonly string? m_path;
    private readonly StorageLimits m_limits;
    private readonly Func<string, byte[]> m_readFile;
    private readonly Stopwatch m_sinceFailure = new();
    private bool m_dirty;
    private bool m_writeFailedReported;
    // Set when the main file could not be read: writing would replace what the player may still have there.
    private string? m_refuseWrites;
    private volatile string? m_saveProblem;

    public PreferenceStore(string? dataFolder) : this(dataFolder, new StorageLimits()) { }

    public PreferenceStore(string? dataFolder, StorageLimits limits, StorageSpace? space = null) : this(dataFolder, limits, File.ReadAllBytes, space) { }

    /// <param name="readFile">Reads a whole file (tests stand in files the game may not read).</param>
    /// <param name="space">The room on the folder's disk, shared with the game's other writers; null makes one from the limits.</param>
    public PreferenceStore(string? dataFolder, StorageLimits limits, Func<string, byte[]> readFile, StorageSpace? space = null)
    {
        DataFolder = dataFolder;
        m_limits = limits;
        m_readFile = readFile;
        Space = space ?? new StorageSpace(dataFolder ?? Path.GetTempPath(), limits.CacheMinimumFreeBytes);
        if (dataFolder == null) return;
        m_path = Path.Combine(dataFolder, FILE_NAME);
        Load();
    }

    public string? DataFolder { get; }

    /// <summary>The room on the data folder's disk, which caches ask before they write.</summary>
    public StorageSpace Space { get; }

    public bool IsDirty { get { lock (m_lock) return m_dirty; } }

    /// <summary>Set when the last write to disk failed; values are then only in memory.</summary>
    public bool LastWriteFailed => m_saveProblem != null;

    /// <summary>Why values cannot be saved right now (for the player and the log); null while saving works.</summary>
    public string? SaveProblem => m_saveProblem;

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
    /// After a failed write the next try waits <see cref="StorageLimits.SaveRetrySeconds"/>.
    /// </summary>
    public void RequestFlush()
    {
        if (m_path == null || !IsDirty) return;
        lock (m_scheduleLock)
        {
            if (m_writeScheduled) return;
            if (m_saveProblem != null && m_sinceFailure.Elapsed.TotalSeconds < m_limits.SaveRetrySeconds) return;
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
                if (m_refuseWrites != null) throw new UnauthorizedAccessException(m_refuseWrites);
                Directory.CreateDirectory(Path.GetDirectoryName(m_path)!);
                AtomicFile.Write(m_path, json, backup: true);
                if (m_saveProblem != null) Log.Info($"Settings are saved in '{DataFolder}' again.");
                m_saveProblem = null;
                m_writeFailedReported = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lock (m_lock) m_dirty = true;
                m_sinceFailure.Restart();
                m_saveProblem = e.Message;
                if (!m_writeFailedReported)
                {
                    m_writeFailedReported = true;
                    Log.Error($"Cannot save settings in the data folder '{DataFolder}': {e.Message}. The game goes on, keeping them in memory, and tries again.");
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
        bool main = path == m_path;
        byte[] bytes;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > m_limits.MaxPreferenceFileBytes)
                return SetAside(path, $"too large: {length / 1024} KB, more than the {m_limits.MaxPreferenceFileBytes / 1024} KB a settings file may take");
            bytes = m_readFile(path);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            // Not damaged, only closed to this game: left as it is, and (the main file) never written over.
            if (main) m_refuseWrites = $"The settings file '{path}' may not be read by the game ({e.Message}); it is left as it is and not written over.";
            m_saveProblem = m_refuseWrites ?? m_saveProblem;
            Log.Error($"The settings file '{path}' may not be read ({e.Message}); it is left as it is." +
                      (main ? " Nothing is saved over it in this run." : ""));
            return false;
        }
        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(bytes)
                         ?? throw new JsonException("empty document");
            lock (m_lock)
            {
                m_values.Clear();
                foreach (var (k, v) in values) m_values[k] = v;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            return SetAside(path, $"damaged: {e.Message}");
        }
    }

    private static bool SetAside(string path, string reason)
    {
        var aside = AtomicFile.SetAside(path);
        Log.Warning($"The settings file '{path}' is {reason}; kept it as '{aside}' and carried on.");
        return false;
    }
}
