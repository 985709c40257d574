using System.Text.RegularExpressions;

namespace Purrcussion.LiveOps.Store;

/// <summary>The names callers may use for tables, remote keys and content paths; anything else is refused.</summary>
public static partial class StoreNames
{
    public const string VERSION_MARK = ".ver";

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}(\\.[A-Za-z0-9]{1,8})?$")]
    private static partial Regex TableName();

    [GeneratedRegex("^[A-Za-z0-9_.-]{1,128}$")]
    private static partial Regex KeyName();

    [GeneratedRegex("^[A-Za-z0-9_-][A-Za-z0-9_.-]{0,127}$")]
    private static partial Regex PathSegment();

    public static bool IsTableName(string name) => TableName().IsMatch(name) && !IsVersionFile(name);

    public static bool IsRemoteKey(string key) => KeyName().IsMatch(key);

    /// <summary>True for a table's version file: "SongData.ver.txt" for "SongData.txt".</summary>
    public static bool IsVersionFile(string name) => TableOfVersionFile(name) != null;

    /// <summary>"SongData.ver.txt" gives "SongData.txt", "SongData.ver" gives "SongData"; else null.</summary>
    public static string? TableOfVersionFile(string name)
    {
        int dot = name.LastIndexOf('.');
        string stem = dot < 0 ? name : name[..dot], ext = dot < 0 ? "" : name[dot..];
        if (stem.EndsWith(VERSION_MARK, StringComparison.Ordinal) && TableName().IsMatch(stem[..^VERSION_MARK.Length] + ext))
            return stem[..^VERSION_MARK.Length] + ext;
        if (name.EndsWith(VERSION_MARK, StringComparison.Ordinal) && TableName().IsMatch(name[..^VERSION_MARK.Length]))
            return name[..^VERSION_MARK.Length];
        return null;
    }

    /// <summary>A content path of plain segments ("songs/ode.mp3"): no "..", no empty or hidden segment, no back slash.</summary>
    public static bool IsContentPath(string path)
    {
        if (path.Length is 0 or > 512) return false;
        foreach (var segment in path.Split('/'))
            if (!PathSegment().IsMatch(segment) || segment.Contains("..", StringComparison.Ordinal)) return false;
        return true;
    }
}
