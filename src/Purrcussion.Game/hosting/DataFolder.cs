namespace Purrcussion.Game.Hosting;

/// <summary>The writable data folder of one game (settings, caches, databases).</summary>
public sealed class DataFolder
{
    public DataFolder(string path) => Path = path;

    public string Path { get; }

    public string Combine(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>A folder of its own under the temporary folder, for a world no game was booted in; made when first written.</summary>
    public static string NewScratchPath() =>
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), "purrcussion-scratch", Guid.NewGuid().ToString("N"));
}
