/*
 * Builds a world in which AdHelper reaches a SimulatedAdNetwork through the AdsZephra adapter, so
 * that loads and shows unfold over frames instead of being raised by hand. The constructor wires
 * the connection, network and helper, runs one frame and then initialises the helper. Tests move
 * time with Run or RunUntil, and must dispose the bed to end its report log.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Services.Ads.Network;
using Velmark.Utils;

namespace Purrcussion.Tests.Ads;

/// <summary>The orchestrator, the real adapter and our ad network in one world, stepped in frames of 1/60 s.</summary>
public sealed class NetworkBed : IDisposable
{
    public World World { get; }
    public AdHelper Helper { get; }
    public SimulatedAdNetwork Network { get; }
    public AssumedInternetConnection Connection { get; }
    public AdReportLog Reports { get; }

    /// <summary>Quick and certain: everything fills, loads take 0.2 s, the network starts at once.</summary>
    public static AdNetworkSettings Certain() => new()
    {
        seed = 11,
        initSeconds = 0,
        interstitialCloseAfterSeconds = 3,
        rewardedVideoSeconds = 20,
        rewardedRetrySeconds = 1,
        interstitial = new AdFormatSettings { loadSeconds = 0.2f, revenue = 0.01 },
        rewarded = new AdFormatSettings { loadSeconds = 0.2f },
        banner = new AdFormatSettings { loadSeconds = 0.2f },
    };

    public NetworkBed(AdNetworkSettings? settings = null, bool online = true)
    {
        World = new World();
        Reports = new AdReportLog(World);
        Connection = new SceneObject(World, "InternetConnection", null).AddComponent<AssumedInternetConnection>();
        // Set before the network and helper exist, so a bed built offline is offline from its
        // first frame.
        Connection.CurrentAssumedInternetConnectionStatus = online;
        Network = new SceneObject(World, "AdNetwork", null).AddComponent<SimulatedAdNetwork>();
        Network.connection = Connection;
        Network.ApplySettings(settings ?? Certain());
        Helper = new SceneObject(World, "AdHelper", null).AddComponent<AdHelper>();
        Helper.m_internetConnectionHandlerRef = Connection;
        // The init data has to be listed before Initialize runs, and its name is the one Adapter
        // later looks up.
        Helper.adsProviderInitDatas.Add(new AdsInitData { name = AdHelper.ZEPHRA, text = ZephraBed.SETTINGS });
        World.Step(1f / 60f);
        Helper.Initialize();
    }

    public AdsZephra Adapter => (AdsZephra)Helper.GetAdsProvider(AdHelper.ZEPHRA)!;

    public static float Now => Time.RealtimeSinceStartup;

    public void Run(float seconds, Action? eachFrame = null)
    {
        float end = Now + seconds;
        // The small tolerance absorbs float rounding, which could otherwise add a frame. Frames
        // are not shortened, so a run can end slightly past the requested time.
        while (Now < end - 1e-4f)
        {
            World.Step(1f / 60f);
            eachFrame?.Invoke();
        }
    }

    /// <summary>
    /// The condition is tested before any step, so one that already holds costs no frame. The limit
    /// is counted on the stepped clock: 30 s is about 1800 frames, however long they take to run.
    /// </summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 30f, string what = "condition")
    {
        float end = Now + timeoutSeconds;
        while (!condition())
        {
            if (Now > end) throw new TimeoutException("Not reached: " + what);
            World.Step(1f / 60f);
        }
    }

    public void Dispose() => Reports.Dispose();
}
