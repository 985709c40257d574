namespace Purrcussion.Game.Services.Ads;

/// <summary>The shared tracking values attached to advert events ("location" is set by the lucky wheel).</summary>
public static class AdTrackingValues
{
    public static string location = "";
    public static string connection = "";
    public static string reward = "";
}
