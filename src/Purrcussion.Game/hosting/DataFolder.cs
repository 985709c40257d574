using Purrcussion.Engine;

namespace Purrcussion.Game.Hosting;

/// <summary>The writable data folder of one game (settings, caches, databases): the game's files outside the storage layer are reached through it.</summary>
public sealed class DataFolder
{
    public DataFolder(string path) => Path = path;

    public string Path { get; }

    public string Combine(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>Makes the folder when it is missing; a folder that cannot be made is logged, and the preference store reports it at its first write.</summary>
    public static void Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Data folder '{path}' could not be created: {e.Message}");
        }
    }

    /// <summary>True when the file (relative to the folder) is there.</summary>
    public bool Exists(string relative) => File.Exists(Combine(relative));

    /// <summary>The text of a file of the folder; null when there is none. Other failures to read throw (IOException, UnauthorizedAccessException).</summary>
    public string? ReadText(string relative)
    {
        var path = Combine(relative);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>Removes the folder and all it holds (a scratch folder after its run); what cannot be removed stays.</summary>
    public void Delete()
    {
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the system's temporary-folder clean-up.
        }
    }

    /// <summary>A folder of its own under the temporary folder, for a world no game was booted in; made when first written.</summary>
    public static string NewScratchPath() =>
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), "purrcussion-scratch", Guid.NewGuid().ToString("N"));
}
