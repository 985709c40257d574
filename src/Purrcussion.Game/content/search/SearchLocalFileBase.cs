using System.Runtime.InteropServices;
using Purrcussion.Engine;
using Purrcussion.Game.Platform;
using Sonara.Content;

namespace Sonara.Search;

/// <summary>
/// Finds files on the computer's storage by extension or search pattern, walking folders
/// (no symbolic links, within the settings' depth and file limits), in natural order of names.
/// </summary>
public class SearchLocalFileBase : DUzuzovaze.Internal.SingletonMono<SearchLocalFileBase>
{
    public const string ANDROID_ERROR = "Error fetching native Android external storage dir: ";

    public string _searchFilter = "";
    public string _rootAndroidPath = "";
    public string[] _fileExtensions = Array.Empty<string>();
    public bool isSetupAndroidVAriable;
    public List<string> filesList = new();

    /// <summary>Folder levels below the root a search may enter, and files it lists at most (from the settings).</summary>
    public int m_maxDepth = 16;
    public int m_maxFiles = 20000;

    /// <summary>Where a search starts off Android: this folder, or the current one when empty.</summary>
    public string m_desktopRoot = "";

    private LocalFileWalker Walker => new(m_maxDepth, m_maxFiles);

    protected override void OnSingletonAwake()
    {
        var settings = ContentSettings.Load();
        m_maxDepth = settings.SearchMaxDepth;
        m_maxFiles = settings.SearchMaxFiles;
    }

    protected override void Start() => _rootAndroidPath = GetAndroidExternalFilesDir();

    /// <summary>The shared storage root on Android; the empty string elsewhere.</summary>
    public string GetAndroidExternalFilesDir()
    {
        if (!IsAndroidPlatform()) return "";
        try
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.Personal);
        }
        catch (PlatformNotSupportedException e)
        {
            Log.Warning(ANDROID_ERROR + e.Message);
            return Directory.GetCurrentDirectory();
        }
    }

    public void SetupAndroidVariables()
    {
        _rootAndroidPath = GetAndroidExternalFilesDir();
        isSetupAndroidVAriable = true;
    }

    public void SetSearchFilter(string searchFilter) => _searchFilter = searchFilter ?? "";

    private string Root()
    {
        if (!IsAndroidPlatform()) return m_desktopRoot.Length > 0 ? m_desktopRoot : Directory.GetCurrentDirectory();
        if (!isSetupAndroidVAriable) SetupAndroidVariables();
        return _rootAndroidPath;
    }

    public List<string> SearchAllLocalFilesWithExtention(string[]? fileExtensions)
    {
        _fileExtensions = fileExtensions ?? Array.Empty<string>();
        return SearchLocalFileWithPath(Root(), true);
    }

    /// <summary>The folder's files (see <see cref="BuildFiles"/>), then with sub-folders those below, folder by folder.</summary>
    public List<string> SearchLocalFileWithPath(string curPath, bool includeSubFolder) =>
        Walker.Walk(curPath, PassesFilters, includeSubFolder, skipHiddenFolders: false);

    /// <summary>The files of one folder narrowed by the extension filters and the name filter.</summary>
    public List<string> BuildFiles(string curPath) => Walker.Walk(curPath, PassesFilters, false, false);

    public List<string> BuildDirectories(string curPath)
    {
        try
        {
            return new DirectoryInfo(curPath).GetDirectories().Where(d => d.LinkTarget == null).Select(d => d.FullName).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(LocalFileWalker.LIST_ERROR + e.Message);
            return new List<string>();
        }
    }

    /// <summary>
    /// A file passes when its extension contains one of the non-empty extension filters (any
    /// letter case) and, with a name filter, when its name contains that.
    /// </summary>
    private bool PassesFilters(string path)
    {
        var filters = _fileExtensions.Where(f => !string.IsNullOrEmpty(f)).ToList();
        var extension = Path.GetExtension(path);
        if (filters.Count > 0 && !filters.Any(f => extension.Contains(f, StringComparison.OrdinalIgnoreCase))) return false;
        return _searchFilter.Length == 0 || Path.GetFileName(path).Contains(_searchFilter, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>True when no extensions are set or the name ends with "." and one of them.</summary>
    public bool CompatibleFileExtension(string file) =>
        _fileExtensions.Length == 0 || _fileExtensions.Any(e => file.EndsWith("." + e, StringComparison.OrdinalIgnoreCase));

    /// <summary>Every file below the root matching the search pattern (e.g. "*.mp3"), all sub-folders included.</summary>
    public List<string> SearchAllLocalFilesWithExtention2(string searchPattern) =>
        Walker.Walk(Root(), p => MatchesPattern(p, searchPattern), true, skipHiddenFolders: false);

    /// <summary>The pattern walk from the root in natural order; empty when nothing is found.</summary>
    public string[] SearchAllLocalFilesWithExtention3(string searchPattern)
    {
        filesList.Clear();
        SearchLocalFileWithPath2(Root(), searchPattern, true);
        if (filesList.Count == 0) return Array.Empty<string>();
        var sorted = filesList.ToArray();
        Array.Sort(sorted, new AlphanumComparatorFast());
        return sorted;
    }

    /// <summary>Adds the folder's matches to <see cref="filesList"/>, then those of sub-folders not named ".…", "com.…", "_…" or "Android…".</summary>
    public void SearchLocalFileWithPath2(string curPath, string searchPattern, bool includeSubFolder)
    {
        if (string.IsNullOrWhiteSpace(curPath)) return;
        var walker = new LocalFileWalker(m_maxDepth, Math.Max(0, m_maxFiles - filesList.Count));
        filesList.AddRange(walker.Walk(curPath, p => MatchesPattern(p, searchPattern), includeSubFolder, skipHiddenFolders: true));
    }

    /// <summary>
    /// The files below <paramref name="root"/> whose names end in one of the extensions, in
    /// natural order: the search behind the song list's "My music".
    /// </summary>
    public static List<string> FindFiles(string root, IReadOnlyCollection<string> extensions, int maxDepth, int maxFiles)
    {
        var walker = new LocalFileWalker(maxDepth, maxFiles);
        var files = walker.Walk(root, p => extensions.Any(e => p.EndsWith("." + e, StringComparison.OrdinalIgnoreCase)), true, skipHiddenFolders: true);
        files.Sort(new AlphanumComparatorFast());
        return files;
    }

    private static bool MatchesPattern(string path, string pattern) =>
        !string.IsNullOrWhiteSpace(path) && System.IO.Enumeration.FileSystemName.MatchesSimpleExpression(pattern, Path.GetFileName(path));

    /// <summary>On Android whether the parent of the path is the parent of the storage root; elsewhere whether the path has no parent.</summary>
    public bool IsTopLevelReached(string curPath)
    {
        var parent = Directory.GetParent(curPath);
        if (!IsAndroidPlatform()) return parent == null;
        var rootParent = Directory.GetParent(_rootAndroidPath);
        return parent != null && rootParent != null && parent.FullName == rootParent.FullName;
    }

    public static bool IsAndroidPlatform() => PlatformUtils.IsAndroid();

    public static bool IsWindowsPlatform() => RuntimeInformation.IsOSPlatform(OSPlatform.Windows);

    public static bool IsMacOsPlatform() => RuntimeInformation.IsOSPlatform(OSPlatform.OSX);
}
