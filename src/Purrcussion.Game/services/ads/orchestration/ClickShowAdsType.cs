namespace Velmark.Utils;

/// <summary>What started the current full-screen advert; reported as "ClickType".</summary>
public enum ClickShowAdsType
{
    IntertitialAds = 0,
    RewardVideoAds = 1,
    NoRewardCallIntertitial = 2,
}
