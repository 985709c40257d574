using System.Security.Cryptography;
using System.Text;

namespace Purrcussion.LiveOps.Security;

/// <summary>
/// The secret an operator's admin calls carry. Given in the settings, or kept in the data
/// folder's token file (made on first start, readable by its owner only). Never logged.
/// </summary>
public sealed class AdminToken
{
    private readonly byte[] m_hash;

    private AdminToken(string token) => m_hash = SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>The settings' token, else the token file's, else a new random one written to the file.</summary>
    public static AdminToken Load(LiveOpsSettings settings)
    {
        if (!string.IsNullOrWhiteSpace(settings.AdminToken)) return new AdminToken(settings.AdminToken.Trim());
        var path = settings.TokenPath;
        if (File.Exists(path))
        {
            var stored = File.ReadAllText(path).Trim();
            if (stored.Length > 0) return new AdminToken(stored);
        }
        var token = Base64Url(RandomNumberGenerator.GetBytes(32));
        Directory.CreateDirectory(settings.DataFolder);
        WriteOwnerOnly(path, token + "\n");
        settings.Log?.Invoke($"A new admin token was written to {path}");
        return new AdminToken(token);
    }

    /// <summary>Compares in constant time (both sides hashed, so neither length nor content leaks).</summary>
    public bool Matches(string? offered) =>
        offered != null && CryptographicOperations.FixedTimeEquals(m_hash, SHA256.HashData(Encoding.UTF8.GetBytes(offered)));

    /// <summary>A keyed hash of a message under the token (the operator page's session and form marks).</summary>
    public string Sign(string message) => Base64Url(HMACSHA256.HashData(m_hash, Encoding.UTF8.GetBytes(message)));

    /// <summary>True when <paramref name="signature"/> is <see cref="Sign"/> of the message (compared in constant time).</summary>
    public bool Verifies(string message, string? signature) =>
        signature != null && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Sign(message)), Encoding.ASCII.GetBytes(signature));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static void WriteOwnerOnly(string path, string text)
    {
        var tmp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var fs = new FileStream(tmp, options))
        {
            fs.Write(Encoding.UTF8.GetBytes(text));
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }
}
