namespace Purrcussion.Game.Services.Ads.Network;

/// <summary>What a cross-promotion advert shows off.</summary>
public enum PromoKind
{
    Song,
    Cat,
    Theme,
}
