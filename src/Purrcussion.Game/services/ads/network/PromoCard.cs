using System.Text.Json.Serialization;

namespace Purrcussion.Game.Services.Ads.Network;

/// <summary>One cross-promotion advert for the game's own songs, cats and themes.</summary>
public class PromoCard
{
    [JsonPropertyName("kind")] public PromoKind kind;
    [JsonPropertyName("title")] public string title = "";
    [JsonPropertyName("line")] public string line = "";

    /// <summary>The button's text.</summary>
    [JsonPropertyName("action")] public string action = "Play now";

    /// <summary>The card's picture at the live-ops service (below /content/), e.g. "promos/marmalade.png"; drawn shapes stand in until it comes.</summary>
    [JsonPropertyName("picture")] public string picture = "";

    /// <summary>The SVG the content tool draws the picture from when it publishes.</summary>
    [JsonPropertyName("art")] public string art = "";
}
