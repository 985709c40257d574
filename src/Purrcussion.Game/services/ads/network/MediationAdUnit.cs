namespace Purrcussion.Game.Services.Ads.Network;

/// <summary>The advert formats the mediation network is set up for, one at a time.</summary>
public enum MediationAdUnit
{
    Interstitial,
    RewardedVideo,
    Banner,
}
