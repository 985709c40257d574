namespace Purrcussion.Game.Hosting;

/// <summary>The writable data folder of this run (settings, caches, databases).</summary>
public static class DataFolder
{
    public static string Path { get; set; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "purrcussion");

    public static string Combine(string relative) => System.IO.Path.Combine(Path, relative);
}
