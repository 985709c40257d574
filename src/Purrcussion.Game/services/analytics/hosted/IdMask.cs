using System.Security.Cryptography;
using System.Text;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>Stands in for a device or install ID in log lines: a short fingerprint, never the ID itself.</summary>
public static class IdMask
{
    /// <summary>"id#" and the first 8 hex digits of the ID's SHA-256; "id#none" for an empty one.</summary>
    public static string Fingerprint(string? id)
    {
        if (string.IsNullOrEmpty(id)) return "id#none";
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(id));
        return "id#" + Convert.ToHexStringLower(hash, 0, 4);
    }
}
