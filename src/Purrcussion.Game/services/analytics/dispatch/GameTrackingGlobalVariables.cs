using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// Context attached to the current game's advert events. The lucky wheel sets
/// <see cref="location"/>; nothing sets the others yet. Each game keeps its own values.
/// </summary>
public static class GameTrackingGlobalVariables
{
    public static string location
    {
        get => Values.Location;
        set => Values.Location = value;
    }

    public static string connection
    {
        get => Values.Connection;
        set => Values.Connection = value;
    }

    public static string reward
    {
        get => Values.Reward;
        set => Values.Reward = value;
    }

    private static Strings Values => World.Current.Services.GetOrCreate(static () => new Strings());

    private sealed class Strings
    {
        public string Location = "";
        public string Connection = "";
        public string Reward = "";
    }
}
