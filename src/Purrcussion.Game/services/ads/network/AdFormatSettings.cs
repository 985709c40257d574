using System.Text.Json.Serialization;

namespace Purrcussion.Game.Services.Ads.Network;

/// <summary>How one advert format of the simulated network behaves.</summary>
public class AdFormatSettings
{
    /// <summary>Share of loads that find an advert (0..1).</summary>
    [JsonPropertyName("fill_rate")] public double fillRate = 1;

    /// <summary>Real seconds a load takes.</summary>
    [JsonPropertyName("load_seconds")] public float loadSeconds = 1;

    /// <summary>Share of loads that fail outright (0..1), checked before the fill.</summary>
    [JsonPropertyName("load_failure_rate")] public double loadFailureRate;

    /// <summary>Share of shows that fail (0..1).</summary>
    [JsonPropertyName("show_failure_rate")] public double showFailureRate;

    /// <summary>Revenue reported per impression, in US dollars.</summary>
    [JsonPropertyName("revenue")] public double revenue;

    [JsonPropertyName("capped_placements")] public List<string> cappedPlacements = new();
}
