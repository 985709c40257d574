using System.Globalization;
using System.Text;

namespace Purrcussion.Engine;

/// <summary>
/// Claims a data folder for one running game: an exclusive lock on the folder's lock file, held
/// until disposed. The operating system drops the lock when its process ends, however it ends,
/// so the lock of a copy that was killed is simply taken by the next start. The file holds the
/// holder's process ID (for people; the lock itself is what counts).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "purrcussion.lock";

    private FileStream? m_file;

    private DataFolderLock(string folder, FileStream file, int? previousHolder)
    {
        Folder = folder;
        m_file = file;
        PreviousHolder = previousHolder;
    }

    public string Folder { get; }

    /// <summary>The process ID a lock file left by an earlier run named, when that run ended without releasing it.</summary>
    public int? PreviousHolder { get; }

    public static string PathIn(string folder) => Path.Combine(folder, FILE_NAME);

    /// <summary>
    /// Creates the folder if needed and takes its lock. Throws <see cref="DataFolderInUseException"/>
    /// when another running game holds it and <see cref="DataFolderUnusableException"/> when the folder
    /// cannot be made or written.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        string path = PathIn(folder);
        FileStream file;
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None takes an exclusive advisory lock (flock) beside opening the file.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (File.Exists(path) && IsSharingViolation(e))
        {
            throw new DataFolderInUseException(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderUnusableException(folder, e.Message, e);
        }

        int? previous = ReadHolder(file);
        WriteHolder(file);
        if (previous is int pid && pid != Environment.ProcessId)
            Log.Info($"The data folder's lock of process {pid} was left behind (that run did not end normally); this run takes it over.");
        return new DataFolderLock(folder, file, previous);
    }

    // Any other failure to open a lock file that exists is taken as a lock held elsewhere: the
    // message names the folder, and a folder that is really unusable fails again on the next start.
    private static bool IsSharingViolation(IOException e) =>
        e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException);

    private static int? ReadHolder(FileStream file)
    {
        try
        {
            var buffer = new byte[32];
            int n = file.Read(buffer, 0, buffer.Length);
            var text = Encoding.ASCII.GetString(buffer, 0, n).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static void WriteHolder(FileStream file)
    {
        try
        {
            var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            file.SetLength(0);
            file.Position = 0;
            file.Write(text);
            file.Flush();
        }
        catch (IOException e)
        {
            // A full disk may refuse even these few bytes; the lock holds without them.
            Log.Info($"The data folder's lock file could not name this process: {e.Message}");
        }
    }

    public void Dispose()
    {
        var file = Interlocked.Exchange(ref m_file, null);
        if (file == null) return;
        try
        {
            // An empty lock file says its last holder ended normally.
            file.SetLength(0);
        }
        catch (IOException)
        {
            // Released all the same when closed.
        }
        file.Dispose();
    }
}

/// <summary>Another running game uses the data folder.</summary>
public sealed class DataFolderInUseException(string folder)
    : IOException($"Another copy of the game is already running with the data folder '{folder}'.")
{
    public string Folder { get; } = folder;
}

/// <summary>The data folder cannot be made or written.</summary>
public sealed class DataFolderUnusableException(string folder, string reason, Exception? inner = null)
    : IOException($"The data folder '{folder}' cannot be used: {reason}", inner)
{
    public string Folder { get; } = folder;
    public string Reason { get; } = reason;
}
