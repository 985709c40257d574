namespace Velmark.Utils;

/// <summary>The texts the game shows around advert requests.</summary>
public static class AdNotices
{
    public const string TITLE = "Notice";
    public const string NO_ADS_AVAILABLE = "No ads available, please try again later!";

    public static readonly Purrcussion.Game.Localization.LocalText NoAdsAvailable = new(NO_ADS_AVAILABLE);
}
