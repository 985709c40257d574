namespace Purrcussion.Game.Services.Analytics;

/// <summary>Context attached to advert events. The lucky wheel sets <see cref="location"/>; nothing sets the others yet.</summary>
public static class GameTrackingGlobalVariables
{
    public static string location = "";
    public static string connection = "";
    public static string reward = "";

    static GameTrackingGlobalVariables() => Common.SingletonRegistry.Register(() =>
    {
        location = "";
        connection = "";
        reward = "";
    });
}
