using System.Text.Json;
using System.Text.Json.Serialization;
using Purrcussion.Engine;

namespace Velmark.Utils;

/// <summary>The mediation adapter's settings: the app key per platform and the banner switch. Other keys are ignored.</summary>
public class ZephraInitSettings
{
    [JsonPropertyName("zephra_android_key")] public string zephra_android_key = "";
    [JsonPropertyName("zephra_ios_key")] public string zephra_ios_key = "";

    /// <summary>The desktop build's key.</summary>
    [JsonPropertyName("zephra_desktop_key")] public string zephra_desktop_key = "";

    [JsonPropertyName("is_banner_active")] public bool is_banner_active;

    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    /// <summary>Unreadable or empty text gives empty settings (no key, so set-up fails and nothing is shown).</summary>
    public static ZephraInitSettings Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return new ZephraInitSettings();
        try
        {
            return JsonSerializer.Deserialize<ZephraInitSettings>(text, s_json) ?? new ZephraInitSettings();
        }
        catch (JsonException e)
        {
            Log.Error("Ads - Zephra settings unreadable: " + e.Message);
            return new ZephraInitSettings();
        }
    }
}
