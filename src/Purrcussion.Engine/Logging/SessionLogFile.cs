using System.Globalization;
using System.Text;

namespace Purrcussion.Engine;

/// <summary>
/// The session's log in the data folder, for a player to send: every line of the engine's log,
/// time-stamped, in logs/purrcussion.log. Past its size the file becomes purrcussion.1.log (older
/// ones move up, the oldest kept one goes), so the logs never take more than a few megabytes.
/// Like the caches it gives way when the disk is nearly full. Safe from any thread.
/// </summary>
public sealed class SessionLogFile : IDisposable
{
    public const string FOLDER = "logs";
    public const string BASE_NAME = "purrcussion";

    /// <summary>Bytes written between two asks for room on the disk.</summary>
    private const long SPACE_CHECK_BYTES = 64 * 1024;

    private readonly object m_lock = new();
    private readonly long m_maxBytes;
    private readonly int m_keptFiles;
    private readonly StorageSpace? m_space;
    private StreamWriter? m_writer;
    private long m_length;
    private long m_sinceSpaceCheck = SPACE_CHECK_BYTES;
    private bool m_roomLeft = true;
    private bool m_failed;
    private bool m_ended;
    private IDisposable? m_listening;
    private readonly TimeProvider m_time;

    private SessionLogFile(string folder, long maxBytes, int keptFiles, StorageSpace? space, TimeProvider time)
    {
        m_time = time;
        Folder = folder;
        m_maxBytes = Math.Max(4096, maxBytes);
        m_keptFiles = Math.Max(0, keptFiles);
        m_space = space;
    }

    public string Folder { get; }
    public string CurrentPath => PathOf(0);

    public string PathOf(int generation) =>
        Path.Combine(Folder, generation == 0 ? BASE_NAME + ".log" : $"{BASE_NAME}.{generation}.log");

    /// <summary>
    /// Starts the session's log in the data folder's logs/ and hears the engine's log until disposed:
    /// every line written from the caller's flow on, and from the tasks it starts (the game's).
    /// </summary>
    /// <param name="time">the clock of the lines' times (UTC); the system's when null</param>
    public static SessionLogFile Start(string dataFolder, StorageLimits limits, StorageSpace? space, TimeProvider? time = null)
    {
        var log = new SessionLogFile(Path.Combine(dataFolder, FOLDER), limits.LogFileBytes, limits.LogFilesKept, space, time ?? TimeProvider.System);
        log.WriteLine(LogLevel.Info, $"Session of process {Environment.ProcessId} started {log.m_time.GetUtcNow().ToString("O", CultureInfo.InvariantCulture)} " +
                                     $"(.NET {Environment.Version}, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}).");
        log.m_listening = Log.Listen(log.WriteLine);
        return log;
    }

    public void WriteLine(LogLevel level, string message)
    {
        var line = $"{m_time.GetUtcNow().ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level.ToString().ToUpperInvariant()[0]}] {message}\n";
        lock (m_lock)
        {
            if (m_failed || m_ended || !HasRoom(line.Length)) return;
            try
            {
                if (m_writer == null || m_length + line.Length > m_maxBytes) Open(rotate: m_writer != null || File.Exists(CurrentPath));
                m_writer!.Write(line);
                m_writer.Flush();
                m_length += Encoding.UTF8.GetByteCount(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The log must never stop the game: it stops itself (and says so where it still can).
                m_failed = true;
                Close();
                Console.Error.WriteLine($"[W] The session log '{CurrentPath}' stopped: {e.Message}");
            }
        }
    }

    private bool HasRoom(int bytes)
    {
        m_sinceSpaceCheck += bytes;
        if (m_sinceSpaceCheck < SPACE_CHECK_BYTES) return m_roomLeft;
        m_sinceSpaceCheck = 0;
        m_roomLeft = m_space?.AllowsCache(SPACE_CHECK_BYTES, "the session log") ?? true;
        return m_roomLeft;
    }

    private void Open(bool rotate)
    {
        Close();
        Directory.CreateDirectory(Folder);
        if (rotate) Rotate();
        m_writer = new StreamWriter(new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
        m_length = new FileInfo(CurrentPath).Length;
    }

    private void Rotate()
    {
        if (m_keptFiles == 0)
        {
            File.Delete(CurrentPath);
            return;
        }
        if (File.Exists(PathOf(m_keptFiles))) File.Delete(PathOf(m_keptFiles));
        for (int g = m_keptFiles - 1; g >= 0; g--)
            if (File.Exists(PathOf(g))) File.Move(PathOf(g), PathOf(g + 1));
    }

    private void Close()
    {
        m_writer?.Dispose();
        m_writer = null;
    }

    public void Dispose()
    {
        m_listening?.Dispose();
        lock (m_lock)
        {
            if (m_ended) return;
            m_ended = true;
            if (m_writer != null && !m_failed)
            {
                try { m_writer.Write($"{m_time.GetUtcNow().ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} [I] Session ended.\n"); }
                catch (IOException) { }
            }
            Close();
        }
    }
}
