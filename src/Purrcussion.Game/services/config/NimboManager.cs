using Purrcussion.Engine;

namespace Purrcussion.Game.Services;

/// <summary>
/// The game's wrapper of its hosted services: analytics (the local analytics store), remote
/// values and cloud messaging (both from the live-ops service). A dependency check runs first;
/// its answer starts them.
/// </summary>
public partial class NimboManager : Velmark.Utils.SingletonMono<NimboManager>
{
    public bool enableNimboAnalytic = true;
    public bool enableNimboCloudMessage = true;
    public bool enableNimboRemoteConfig = true;
    public string topic = "TestTopic";
    public string dependencyStatus = "UnavailableOther";

    private bool m_isAnalyticInitSuccess;

    /// <summary>Set once the current game's analytics collection is on; the hosted sink drops events before that.</summary>
    public static bool isNimboAnalyticInitSuccess => Instance?.m_isAnalyticInitSuccess ?? false;

    /// <summary>Raised with true once the services are ready.</summary>
    public event Action<bool>? onCheckNimboDependencyFinish;

    /// <summary>The dependency check; a test may answer it differently.</summary>
    public Func<string> checkDependencies = NimboDependencyCheck.CheckAndFixDependencies;

    /// <summary>The analytics user ID: the install ID, set once analytics is on.</summary>
    public string analyticsUserId { get; private set; } = "";

    /// <summary>Checks the dependencies, then starts in order: analytics, messaging, remote values, then the ready notice.</summary>
    public void Init()
    {
        var status = checkDependencies();
        dependencyStatus = status;
        if (status != NimboDependencyCheck.AVAILABLE)
        {
            Log.Error("Could not resolve all Nimbo dependencies: " + status);
            return;
        }
        Log.Info("Velmark InitializeNimbo");
        if (enableNimboAnalytic) StartAnalytics();
        if (enableNimboCloudMessage) StartMessaging();
        if (enableNimboRemoteConfig) StartRemoteConfig();
        Velmark.Net.DoOnMainThread.ExecuteOnMainThread(() => onCheckNimboDependencyFinish?.Invoke(true));
    }

    /// <summary>Turns analytics collection on.</summary>
    partial void OnAnalyticsStarting();

    private void StartAnalytics()
    {
        OnAnalyticsStarting();
        Velmark.Net.DoOnMainThread.ExecuteOnMainThread(() => analyticsUserId = Analytics.AnalyticsIdentity.GetOrCreateInstallId());
        m_isAnalyticInitSuccess = true;
    }
}
