namespace Purrcussion.Game.Services.Analytics;

/// <summary>The analytics database file is not SQLite or fails its integrity check.</summary>
public sealed class AnalyticsDatabaseDamagedException : Exception
{
    public AnalyticsDatabaseDamagedException() { }

    public AnalyticsDatabaseDamagedException(string message) : base(message) { }

    public AnalyticsDatabaseDamagedException(string message, Exception inner) : base(message, inner) { }
}
