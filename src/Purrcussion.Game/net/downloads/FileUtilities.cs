using Purrcussion.Engine;

namespace Velmark.Utils;

/// <summary>File helpers for the writable data folder W; paths are relative to W unless absolute is asked for.</summary>
public static class FileUtilities
{
    /// <summary>The current game's data folder.</summary>
    public static string GetWritableFolder() => Purrcussion.Game.Hosting.GameContext.Current.DataFolder.Path;

    public static string GetWritablePath(string relativeFilePath) => GetWritableFolder() + "/" + relativeFilePath;

    private static string Full(string filePath, bool isAbsolutePath) => isAbsolutePath ? filePath : GetWritablePath(filePath);

    /// <summary>False for an empty path; creates the parent folder when missing, then answers whether the file exists.</summary>
    public static bool IsFileExist(string filePath, bool isAbsolutePath = false)
    {
        if (string.IsNullOrEmpty(filePath)) return false;
        var path = Full(filePath, isAbsolutePath);
        EnsureParent(path);
        return File.Exists(path);
    }

    public static byte[]? LoadFile(string filePath, bool isAbsolutePath = false)
    {
        if (string.IsNullOrEmpty(filePath)) return null;
        var path = Full(filePath, isAbsolutePath);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public static string[]? LoadTextFile(string filePath, bool isAbsolutePath = false)
    {
        if (string.IsNullOrEmpty(filePath)) return null;
        var path = Full(filePath, isAbsolutePath);
        return File.Exists(path) ? File.ReadAllLines(path) : null;
    }

    /// <summary>Replaces the file (temporary file, flushed, renamed); returns the full path, null for an empty one.</summary>
    public static string? SaveFile(byte[] bytes, string filePath, bool isAbsolutePath = false, bool isSaveResource = false)
    {
        if (string.IsNullOrEmpty(filePath)) return null;
        var path = Full(filePath, isAbsolutePath);
        EnsureParent(path);
        var tmp = $"{path}.{Guid.NewGuid():N}.tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
        return path;
    }

    public static string? SaveTextFile(string[] lines, string filePath, bool isAbsolutePath = false, bool isSaveResource = false) =>
        SaveFile(System.Text.Encoding.UTF8.GetBytes(string.Join("\n", lines) + "\n"), filePath, isAbsolutePath, isSaveResource);

    /// <summary>The same as <see cref="SaveFile"/> with an absolute path, for use off the main thread.</summary>
    public static string? SaveFileOtherThread(byte[] bytes, string filePath) => SaveFile(bytes, filePath, isAbsolutePath: true);

    public static bool DeleteFile(string filePath, bool isAbsolutePath = false)
    {
        var path = Full(filePath, isAbsolutePath);
        if (string.IsNullOrEmpty(filePath) || !File.Exists(path)) return false;
        File.Delete(path);
        return true;
    }

    public static string[]? GetFiles(string directoryPath, bool isAbsolutePath = false)
    {
        var path = Full(directoryPath, isAbsolutePath);
        return Directory.Exists(path) ? Directory.GetFiles(path) : null;
    }

    /// <summary>W/folder: made when missing; when it exists, emptied and made again only with replace.</summary>
    public static void CreateDirectory(string folder, bool replace)
    {
        var path = GetWritablePath(folder);
        if (Directory.Exists(path))
        {
            if (!replace) return;
            Directory.Delete(path, recursive: true);
        }
        Directory.CreateDirectory(path);
    }

    private static void EnsureParent(string path)
    {
        var parent = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(parent)) return;
        try
        {
            Directory.CreateDirectory(parent);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Folder '{parent}' could not be made: {e.Message}");
        }
    }
}
