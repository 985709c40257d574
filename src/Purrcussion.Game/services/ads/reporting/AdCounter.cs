namespace Purrcussion.Game.Services.Ads;

/// <summary>The per-install advert counters published as user properties.</summary>
public enum AdCounter
{
    InterstitialShow,
    InterstitialFinish,
    InterstitialClick,
    RewardVideoClick,
    RewardVideoShow,
    RewardVideoFinish,
    BannerShow,
    BannerClick,
}
