using Purrcussion.Engine;

namespace Sonara.Search;

/// <summary>
/// Walks a folder tree for the content search without following symbolic links (a link to a
/// folder above would loop, and one elsewhere leads out of the folder the player chose), no
/// deeper than <see cref="MaxDepth"/> folders and stopping at <see cref="MaxFiles"/> files.
/// </summary>
public sealed class LocalFileWalker
{
    public const string LIST_ERROR = "Get Local Files Exception: ";

    private static readonly string[] SKIPPED_PREFIXES = { ".", "com.", "_", "Android" };

    public LocalFileWalker(int maxDepth, int maxFiles)
    {
        MaxDepth = Math.Max(0, maxDepth);
        MaxFiles = Math.Max(0, maxFiles);
    }

    public int MaxDepth { get; }
    public int MaxFiles { get; }

    /// <summary>True when the last walk stopped at the file limit.</summary>
    public bool ReachedFileLimit { get; private set; }

    /// <summary>Files of the folder passing <paramref name="keep"/>, then (with sub-folders) those below, folder by folder.</summary>
    public List<string> Walk(string root, Func<string, bool> keep, bool includeSubFolder, bool skipHiddenFolders)
    {
        ReachedFileLimit = false;
        var found = new List<string>();
        if (string.IsNullOrWhiteSpace(root)) return found;
        Visit(new DirectoryInfo(root), 0, keep, includeSubFolder, skipHiddenFolders, found);
        return found;
    }

    private void Visit(DirectoryInfo folder, int depth, Func<string, bool> keep, bool includeSubFolder, bool skipHidden, List<string> found)
    {
        if (found.Count >= MaxFiles)
        {
            ReachedFileLimit = true;
            return;
        }
        FileInfo[] files;
        DirectoryInfo[] folders;
        try
        {
            files = folder.GetFiles();
            folders = includeSubFolder && depth < MaxDepth ? folder.GetDirectories() : Array.Empty<DirectoryInfo>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Log.Warning(LIST_ERROR + e.Message);
            return;
        }
        Array.Sort(files, (a, b) => string.CompareOrdinal(a.Name, b.Name));
        foreach (var f in files)
        {
            if (f.LinkTarget != null || !keep(f.FullName)) continue;
            if (found.Count >= MaxFiles)
            {
                ReachedFileLimit = true;
                return;
            }
            found.Add(f.FullName);
        }
        Array.Sort(folders, (a, b) => string.CompareOrdinal(a.Name, b.Name));
        foreach (var d in folders)
        {
            if (d.LinkTarget != null) continue;
            if (skipHidden && SKIPPED_PREFIXES.Any(p => d.Name.StartsWith(p, StringComparison.Ordinal))) continue;
            Visit(d, depth + 1, keep, includeSubFolder, skipHidden, found);
            if (ReachedFileLimit) return;
        }
    }
}
