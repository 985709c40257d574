namespace Purrcussion.Game.Services.Analytics;

/// <summary>Parameter keys and event names shared by several event catalogues.</summary>
public static class GameTrackingGlobalConst
{
    public static class Key
    {
        public const string ACCUMULATED_COUNT = "accumulated_count";
        public const string LOCATION = "location";
        public const string CONNECTION = "connection";
        public const string REWARD = "reward";
    }

    public static class Event
    {
        public const string GAMEPLAY_FPS = "gameplay_fps";
    }
}
