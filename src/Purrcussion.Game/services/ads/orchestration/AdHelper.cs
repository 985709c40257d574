using System.Collections;
using Purrcussion.Engine;
using Purrcussion.Game.Services;

namespace Velmark.Utils;

/// <summary>
/// The one way the game shows interstitials, rewarded videos and the banner: applies the pacing
/// rules, keeps each request's callbacks, forwards the request to the providers and turns their
/// notifications back into the callbacks, reporting every step. Times are seconds on the
/// real-time clock (unscaled, since start-up).
/// </summary>
public partial class AdHelper : SingletonMono<AdHelper>
{
    public const string ZEPHRA = "Zephra";

    /// <summary>The connection belief; found in the scene when not set.</summary>
    public IInternetConnection? m_internetConnectionHandlerRef;

    /// <summary>Provider names in priority order.</summary>
    public List<string> adsProviders = new() { ZEPHRA };

    /// <summary>When set, rewarded requests grant the reward at once without a video.</summary>
    public bool skipRewardedVideoAndGiveReward;

    public AdsMetaData adMetaData;

    /// <summary>Settings text per provider name.</summary>
    public List<AdsInitData> adsProviderInitDatas = new();

    /// <summary>Makes the mediation adapter (tests hand in their own provider).</summary>
    public Func<AdsMetaData, AdsProvider> createZephra = meta => new AdsZephra(meta);

    public Dictionary<string, AdsProvider> adsProvidersMap = new(StringComparer.Ordinal);
    public int nInitializedAdsProviders;
    public List<AdsProvider> interstitialProviders = new();
    public List<AdsProvider> rewardVideoProviders = new();
    public List<AdsProvider> bannerProviders = new();
    public int iInterstitalProvider;
    public int iRewardVideoProvider;
    public int iBannerProvider;

    /// <summary>Initialisation started.</summary>
    public bool initialized;

    /// <summary>Providers created; requests are accepted from here on.</summary>
    public bool isInitDone;

    /// <summary>Start of the first-interstitial delay.</summary>
    public float startUpTime;

    /// <summary>The error logged when the orchestrator is missing.</summary>
    public const string MISSING_INSTANCE = "Adhelper instance is null, is this an error?";

    /// <summary>The orchestrator, or null (with an error in the log) when there is none.</summary>
    public static new AdHelper? Instance
    {
        get
        {
            var helper = SingletonMono<AdHelper>.Instance;
            if (helper == null) Log.Error(MISSING_INSTANCE);
            return helper;
        }
    }

    /// <summary>The real-time clock, in seconds since start-up.</summary>
    public static float Now => Time.RealtimeSinceStartup;

    public bool HasConnection => Connection?.CurrentAssumedInternetConnectionStatus ?? true;

    private IInternetConnection? Connection =>
        m_internetConnectionHandlerRef ??= World.HasCurrent ? World.Current.FindComponent<IInternetConnection>(includeInactive: true) : null;

    protected override void OnSingletonAwake()
    {
        startUpTime = Now;
        // The secondary ad network starts with its own call on phones; the desktop has none.
    }

    protected override void OnEnable()
    {
        foreach (var provider in adsProvidersMap.Values) provider.OnEnabled();
    }

    protected override void Start()
    {
        var connection = Connection;
        if (connection != null) connection.ConnectivityChanged += OnConnectivityChanged;
    }

    protected override void OnDestroy()
    {
        if (m_internetConnectionHandlerRef != null) m_internetConnectionHandlerRef.ConnectivityChanged -= OnConnectivityChanged;
        base.OnDestroy();
    }

    protected override void OnApplicationPause(bool paused)
    {
        foreach (var provider in adsProvidersMap.Values) provider.OnApplicationPaused(paused);
    }

    /// <summary>The first call starts initialisation; later calls do nothing.</summary>
    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        // The first fetch can answer before the defaults are registered; by now they are.
        InitAdsConfig();
        StartRoutine(InitializeRoutine());
    }

    private IEnumerator InitializeRoutine()
    {
        if (adsProvidersMap.Count > 0) yield break;
        while (!HasConnection) yield return null;
        isInitDone = true;
        if (adsProviders.Contains(ZEPHRA)) adsProvidersMap[ZEPHRA] = createZephra(adMetaData);
        nInitializedAdsProviders = 0;
        foreach (var provider in adsProvidersMap.Values.ToList())
        {
            provider.adHelper = this;
            AttachHandlers(provider);
            var init = adsProviderInitDatas.Find(d => d.name == provider.Name());
            StartRoutine(provider.Initialize(init?.ReadText() ?? ""));
        }
        OnRewardedVideoAvailabilityChanged(false);
    }

    private void OnProviderInitialized()
    {
        nInitializedAdsProviders++;
        if (nInitializedAdsProviders != adsProvidersMap.Count) return;
        foreach (var name in adsProviders)
        {
            if (!adsProvidersMap.TryGetValue(name, out var provider))
            {
                Log.Info("Ads - Ads provider " + name + " won't be used");
                continue;
            }
            if (provider.IsInterstitialIniOnStart()) interstitialProviders.Add(provider);
            if (provider.IsRewardVideoIniOnStart()) rewardVideoProviders.Add(provider);
            if (provider.IsBannerReady()) bannerProviders.Add(provider);
        }
    }

    public AdsProvider? GetAdsProvider(string name) => adsProvidersMap.GetValueOrDefault(name);

    public bool IsAdsProviderInitialized(string name) => GetAdsProvider(name)?.IsInterstitialIniOnStart() ?? false;

    public int RewardVideoProviderCount => rewardVideoProviders.Count;
}
