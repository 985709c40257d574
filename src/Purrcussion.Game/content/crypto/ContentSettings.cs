using System.Text.Json;
using Purrcussion.Engine;

namespace Sonara.Content;

/// <summary>
/// The song-content library's settings (assets/settings/SongContent.json): the key material of
/// content files and the limits of the folder search. Kept out of the code so a pack made with
/// other keys, or a stricter search, needs no new build.
/// </summary>
public sealed class ContentSettings
{
    public const string ASSET = "settings/SongContent.json";

    private static readonly JsonSerializerOptions s_json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
    };

    /// <summary>The passphrase content files are encrypted with.</summary>
    public string ContentPassphrase { get; set; } = "";

    /// <summary>The 8-byte key-derivation salt, as hex.</summary>
    public string ContentSalt { get; set; } = "";

    /// <summary>Folders below the search root the search may descend.</summary>
    public int SearchMaxDepth { get; set; } = 16;

    /// <summary>Files the search lists at most (it stops there).</summary>
    public int SearchMaxFiles { get; set; } = 20000;

    public byte[] SaltBytes() => Convert.FromHexString(ContentSalt);

    /// <summary>The settings file's values; an unreadable file gives empty keys (content files then fail to open) and the default limits.</summary>
    public static ContentSettings Load()
    {
        var text = Assets.Exists(ASSET) ? Assets.ReadText(ASSET) : null;
        if (text == null)
        {
            Log.Warning($"Song-content settings '{ASSET}' are missing: content files cannot be opened.");
            return new ContentSettings();
        }
        try
        {
            return JsonSerializer.Deserialize<ContentSettings>(text, s_json) ?? new ContentSettings();
        }
        catch (JsonException e)
        {
            Log.Warning($"Song-content settings '{ASSET}' are damaged ({e.Message}): content files cannot be opened.");
            return new ContentSettings();
        }
    }
}
