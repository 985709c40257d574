using System.Text;

namespace Velmark.Utils;

/// <summary>
/// Cache names come from table content ("json_" + a song's name), so they are reduced to a plain
/// file name before they touch the disk: letters, digits, '-', '_' and inner dots only.
/// </summary>
public static class CacheNames
{
    public const int MAX_LENGTH = 120;

    /// <summary>The safe form of a cache name, or "" when nothing usable is left (no caching then).</summary>
    public static string Safe(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var sb = new StringBuilder(Math.Min(name.Length, MAX_LENGTH));
        foreach (char c in name)
        {
            if (sb.Length >= MAX_LENGTH) break;
            sb.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_');
        }
        // No leading dot (hidden files, "." and ".."), no run of dots.
        var safe = sb.ToString().TrimStart('.');
        while (safe.Contains("..", StringComparison.Ordinal)) safe = safe.Replace("..", ".", StringComparison.Ordinal);
        return safe.Trim('_').Length == 0 ? "" : safe;
    }
}
