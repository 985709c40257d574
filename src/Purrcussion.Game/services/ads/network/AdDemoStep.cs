using System.Text.Json.Serialization;

namespace Purrcussion.Game.Services.Ads.Network;

/// <summary>One step of a scripted advert demonstration: at a game time, ask for an advert.</summary>
public class AdDemoStep
{
    /// <summary>Game seconds since launch.</summary>
    [JsonPropertyName("at")] public float at;

    /// <summary>"interstitial", "rewarded", "banner", "hide_banner", "review" (the rating sheet) or "close" (closes the full-screen advert).</summary>
    [JsonPropertyName("show")] public string show = "";

    [JsonPropertyName("placement")] public string placement = "";
}
