using System.Text.Json;
using System.Text.Json.Serialization;
using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Review;

/// <summary>Where the game's store page is, and whether the review sheet can be had.</summary>
public class ReviewSettings
{
    public const string ASSET = "config/review.json";

    /// <summary>The store's address; the shipped value is the game's own content service on loopback.</summary>
    [JsonPropertyName("store_address")] public string storeAddress = "http://127.0.0.1:8780";

    [JsonPropertyName("application_id")] public string applicationId = "com.purrcussion.game";

    /// <summary>False stands for a device without store services: no ticket can be obtained.</summary>
    [JsonPropertyName("in_app_review_available")] public bool inAppReviewAvailable = true;

    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    public static ReviewSettings Load()
    {
        var text = Assets.ReadText(ASSET);
        if (text == null) return new ReviewSettings();
        try
        {
            return JsonSerializer.Deserialize<ReviewSettings>(text, s_json) ?? new ReviewSettings();
        }
        catch (JsonException e)
        {
            Log.Warning("Review settings unreadable (" + e.Message + "); using the defaults.");
            return new ReviewSettings();
        }
    }

    /// <summary>The game's details page: the store address, "/store/apps/details" and "id" = the application id.</summary>
    public string StorePageAddress() =>
        storeAddress.TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(applicationId);
}
