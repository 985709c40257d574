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

    /// <summary>Set once analytics collection is on; the hosted sink drops events before that.</summary>
    public static bool isNimboAnalyticInitSuccess;

    /// <summary>Raised with true once the services are ready.</summary>
    public static event Action<bool>? onCheckNimboDependencyFinish;

    static NimboManager() => Purrcussion.Game.Common.SingletonRegistry.Register(() =>
    {
        isNimboAnalyticInitSuccess = false;
        onCheckNimboDependencyFinish = null;
        onRemoteConfigFetchComplete = null;
    });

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
        isNimboAnalyticInitSuccess = true;
    }
}
