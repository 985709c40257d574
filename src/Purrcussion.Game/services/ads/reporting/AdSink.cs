namespace Purrcussion.Game.Services.Ads;

/// <summary>Where an advert event goes: the hosted service, or the hosted service with the attribution sink.</summary>
public enum AdSink
{
    Nimbo,
    NimboTracko,
}
