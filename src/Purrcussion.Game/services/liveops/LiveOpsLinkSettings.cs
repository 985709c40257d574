using System.Text.Json;
using System.Text.Json.Serialization;
using Purrcussion.Engine;

namespace Purrcussion.Game.Services.LiveOps;

/// <summary>The game's side of the live-ops service: its address, the start-up's wait for it and the connectivity targets.</summary>
public sealed class LiveOpsLinkSettings
{
    public const string ASSET = "config/live_ops.json";
    public const string FILE_NAME = "live_ops.json";
    public const string DEFAULT_ADDRESS = Purrcussion.LiveOps.LiveOpsSettings.DEFAULT_ADDRESS;
    public const string SERVICE_PLACEHOLDER = "{service}";

    [JsonPropertyName("service_address")] public string serviceAddress = DEFAULT_ADDRESS;
    [JsonPropertyName("first_fetch_wait_seconds")] public float firstFetchWaitSeconds = 3f;
    [JsonPropertyName("ping_targets")] public List<string> pingTargets = new() { SERVICE_PLACEHOLDER + "/reachability" };
    [JsonPropertyName("cloud_tables")] public bool cloudTables = true;
    /// <summary>Hours fetched remote values stay fresh (a start within them does not ask the service); 0: every start asks.</summary>
    [JsonPropertyName("remote_values_lifetime_hours")] public float remoteValuesLifetimeHours;
    /// <summary>Deliver the analytics events to the service (they always stay in the data folder's analytics file first).</summary>
    [JsonPropertyName("analytics_delivery")] public bool analyticsDelivery = true;
    /// <summary>Events the analytics file keeps at most; beyond it the oldest go first (one warning when undelivered ones go).</summary>
    [JsonPropertyName("analytics_outbox_cap")] public long analyticsOutboxCap = Analytics.AnalyticsStore.DEFAULT_OUTBOX_CAP;
    /// <summary>The player's country for the A/B tests (two letters, e.g. "FR"); empty: the system's region.</summary>
    [JsonPropertyName("country_code")] public string countryCode = "";

    private static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static LiveOpsLinkSettings Parse(string json) => JsonSerializer.Deserialize<LiveOpsLinkSettings>(json, s_json) ?? new LiveOpsLinkSettings();

    /// <summary>The data folder's file when there is one, else the shipped one, else the defaults.</summary>
    public static LiveOpsLinkSettings Load(string dataFolder)
    {
        try
        {
            if (new Hosting.DataFolder(dataFolder).ReadText(FILE_NAME) is { } local) return Parse(local);
            var shipped = Assets.ReadText(ASSET);
            return shipped == null ? new LiveOpsLinkSettings() : Parse(shipped);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("Live-ops settings unreadable (" + e.Message + "); using the defaults.");
            return new LiveOpsLinkSettings();
        }
    }

    /// <summary>The ping targets with the service's address filled in; those that need a service are left out without one.</summary>
    public List<string> PingTargetsFor(Uri? service)
    {
        var list = new List<string>();
        foreach (var t in pingTargets)
        {
            if (!t.Contains(SERVICE_PLACEHOLDER, StringComparison.Ordinal)) list.Add(t);
            else if (service != null) list.Add(t.Replace(SERVICE_PLACEHOLDER, service.GetLeftPart(UriPartial.Authority), StringComparison.Ordinal));
        }
        return list;
    }
}
