using Microsoft.Data.Sqlite;

namespace Purrcussion.Game.Services;

/// <summary>
/// What the hosted services need before they start: the bundled SQLite library of the analytics
/// store must load. Answers a status name ("Available" when all is there). It runs at once: the
/// analytics store opens its database on the same thread right after, at the same cost.
/// </summary>
public static class NimboDependencyCheck
{
    public const string AVAILABLE = "Available";
    public const string UNAVAILABLE_MISSING = "UnavailableMissing";

    public static string CheckAndFixDependencies()
    {
        try
        {
            using var probe = new SqliteConnection("Data Source=:memory:");
            probe.Open();
            return AVAILABLE;
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or SqliteException or InvalidOperationException)
        {
            return UNAVAILABLE_MISSING;
        }
    }
}
