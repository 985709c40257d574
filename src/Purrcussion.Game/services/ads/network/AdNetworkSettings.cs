using System.Text.Json;
using System.Text.Json.Serialization;
using Purrcussion.Engine;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Game.Services.Ads.Network;

/// <summary>
/// The simulated network's behaviour, from the shipped settings file; a file of the same name
/// in the data folder replaces it (for trying adverts out).
/// </summary>
public class AdNetworkSettings
{
    public const string ASSET = "config/ad_network.json";
    public const string FILE_NAME = "ad_network.json";

    /// <summary>Adverts are instant: loads answer on the next frame, adverts close and pay by themselves.</summary>
    [JsonPropertyName("test_mode")] public bool testMode;

    /// <summary>Real seconds the network takes to start.</summary>
    [JsonPropertyName("init_seconds")] public float initSeconds = 0.5f;

    /// <summary>Seed of the fill and failure draws; 0 draws a new seed each launch.</summary>
    [JsonPropertyName("seed")] public int seed;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    [JsonPropertyName("interstitial_close_after_seconds")] public float interstitialCloseAfterSeconds = 3;

    /// <summary>Length of a rewarded video, in seconds.</summary>
    [JsonPropertyName("rewarded_video_seconds")] public float rewardedVideoSeconds = 20;

    /// <summary>Real seconds before a rewarded load that found nothing is tried again.</summary>
    [JsonPropertyName("rewarded_retry_seconds")] public float rewardedRetrySeconds = 5;

    [JsonPropertyName("interstitial")] public AdFormatSettings interstitial = new();
    [JsonPropertyName("rewarded")] public AdFormatSettings rewarded = new();
    [JsonPropertyName("banner")] public AdFormatSettings banner = new();

    /// <summary>Adverts asked for at set times, to try them out (empty in the shipped settings).</summary>
    [JsonPropertyName("demo")] public List<AdDemoStep> demo = new();

    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip };

    public static AdNetworkSettings Parse(string json) => JsonSerializer.Deserialize<AdNetworkSettings>(json, s_json) ?? new AdNetworkSettings();

    /// <summary>The data folder's file when there is one, else the shipped one, else the defaults.</summary>
    public static AdNetworkSettings Load()
    {
        var folder = GameContext.Current.DataFolder;
        try
        {
            if (folder.Path.Length > 0 && folder.ReadText(FILE_NAME) is { } local)
            {
                Log.Info("Ads - network settings from " + folder.Combine(FILE_NAME));
                return Parse(local);
            }
            var shipped = Assets.ReadText(ASSET);
            return shipped == null ? new AdNetworkSettings() : Parse(shipped);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("Ads - network settings unreadable (" + e.Message + "); using the defaults.");
            return new AdNetworkSettings();
        }
    }
}
