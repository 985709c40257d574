namespace Purrcussion.Engine;

/// <summary>
/// Read-only game content under the assets folder: tables, charts, pictures, sounds.
/// Paths are relative with '/' separators, e.g. "tables/SongData.txt". Each world reads its
/// own folder (<see cref="World.AssetsRoot"/>), the shipped one unless it was given another.
/// </summary>
public static class Assets
{
    // Found once: the environment and the program's folder do not change while it runs.
    private static readonly Lazy<string> s_shipped = new(Locate);

    /// <summary>The shipped assets folder: PURRCUSSION_ASSETS, else "assets" beside the program, else the nearest one above the working folder.</summary>
    public static string ShippedRoot => s_shipped.Value;

    /// <summary>The current world's assets folder (the shipped one outside any world).</summary>
    public static string Root => World.CurrentOrNull?.AssetsRoot ?? s_shipped.Value;

    public static string FullPath(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    public static bool Exists(string relative) => File.Exists(FullPath(relative));

    /// <summary>The text of an asset, or null (logged) when it is missing or unreadable.</summary>
    public static string? ReadText(string relative)
    {
        try
        {
            return File.ReadAllText(FullPath(relative));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Asset '{relative}' could not be read: {e.Message}");
            return null;
        }
    }

    public static byte[]? ReadBytes(string relative)
    {
        try
        {
            return File.ReadAllBytes(FullPath(relative));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Asset '{relative}' could not be read: {e.Message}");
            return null;
        }
    }

    public static IEnumerable<string> List(string relativeFolder, string pattern = "*")
    {
        var dir = FullPath(relativeFolder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, pattern, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .OrderBy(f => f, StringComparer.Ordinal);
    }

    private static string Locate()
    {
        var env = Environment.GetEnvironmentVariable("PURRCUSSION_ASSETS");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        return beside;
    }
}
