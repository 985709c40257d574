namespace Purrcussion.Game.Services.Ads.Network;

/// <summary>The placement a rewarded video ran for, and what it pays.</summary>
public sealed record MediationPlacement(string PlacementName, string RewardName, int RewardAmount);
