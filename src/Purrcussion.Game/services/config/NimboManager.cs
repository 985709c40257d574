using Purrcussion.Engine;

namespace Purrcussion.Game.Services;

/// <summary>
/// The game's wrapper of its hosted services: analytics, remote values and cloud messaging.
/// Our services run locally: the dependency check answers at once and remote values come
/// from the defaults resource until a content service on loopback is configured.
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

    /// <summary>Starts the services in order: analytics, messaging, remote values, then the ready notice.</summary>
    public void Init()
    {
        dependencyStatus = "Available";
        Log.Info("Velmark InitializeNimbo");
        if (enableNimboAnalytic) StartAnalytics();
        if (enableNimboCloudMessage) Log.Info("Nimbo Messaging Initialized");
        if (enableNimboRemoteConfig) StartRemoteConfig();
        Velmark.Net.DoOnMainThread.ExecuteOnMainThread(() => onCheckNimboDependencyFinish?.Invoke(true));
    }

    /// <summary>Turns analytics collection on.</summary>
    partial void OnAnalyticsStarting();

    private void StartAnalytics()
    {
        OnAnalyticsStarting();
        m_isAnalyticInitSuccess = true;
    }
}
