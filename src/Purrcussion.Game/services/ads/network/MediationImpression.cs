namespace Purrcussion.Game.Services.Ads.Network;

/// <summary>One advert seen: who served it and what it earned (US dollars; null when unknown).</summary>
public sealed record MediationImpression(string AdNetwork, string AdUnit, string InstanceName, string Country, double? Revenue);
