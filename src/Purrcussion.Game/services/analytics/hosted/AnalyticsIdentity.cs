using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// The install ID (random, made on the first start) and the session number (one per start of
/// the analytics service), kept in the preference store. Neither is ever written to the log.
/// </summary>
internal static class AnalyticsIdentity
{
    public const string INSTALL_ID_KEY = "nimbo_install_id";
    public const string SESSION_NUMBER_KEY = "nimbo_session_number";

    public static string GetOrCreateInstallId()
    {
        var id = Prefs.GetString(INSTALL_ID_KEY);
        if (!string.IsNullOrEmpty(id)) return id;
        id = Guid.NewGuid().ToString("N");
        Prefs.SetString(INSTALL_ID_KEY, id);
        return id;
    }

    public static int NextSessionNumber()
    {
        int session = Prefs.GetInt(SESSION_NUMBER_KEY) + 1;
        Prefs.SetInt(SESSION_NUMBER_KEY, session);
        return session;
    }
}
