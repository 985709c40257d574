using System.Collections;
using Purrcussion.Engine;
using Velmark.Utils;

namespace Purrcussion.Game.Services.Ads.Network;

/// <summary>
/// Our own ad network: loads take time and may find nothing or fail as its settings say, and
/// the adverts it serves are cross-promotion cards for the game's songs, cats and themes,
/// drawn over every screen. Every callback comes on a later frame than the call behind it.
/// </summary>
public partial class SimulatedAdNetwork : Component, IMediationSdk
{
    public const string ADVERTISER_ID_KEY = "ad_network_advertiser_id";
    public const string NETWORK_NAME = "purrcussion_house";

    /// <summary>Sorting order of full-screen adverts: above every screen of the game.</summary>
    public const int FULL_SCREEN_SORTING_ORDER = 1000;

    /// <summary>Sorting order of the banner: above the screens, below full-screen adverts.</summary>
    public const int BANNER_SORTING_ORDER = 900;

    public AdNetworkSettings settings = new();
    public PromoCatalog promos = new(Array.Empty<PromoCard>());

    /// <summary>The connection belief; found in the scene when not set.</summary>
    public IInternetConnection? connection;

    private readonly HashSet<MediationAdUnit> m_units = new();
    private Random m_random = new();
    private bool m_initStarted;
    private bool m_initCompleted;
    private bool m_clientSideCallbacks;
    private bool m_paused;

    public bool IsInitCompleted => m_initCompleted;
    public bool IsPaused => m_paused;
    public bool IsTrackingNetworkState { get; private set; }
    public IReadOnlyCollection<MediationAdUnit> Units => m_units;

    public event Action? SdkInitializationCompleted;
    public event Action<MediationImpression>? ImpressionSucceeded;

    protected override void Awake()
    {
        ApplySettings(settings);
        if (promos.Cards.Count == 0) promos = PromoCatalog.Load();
    }

    /// <summary>Replaces the behaviour (tests, and the settings file at start-up).</summary>
    public void ApplySettings(AdNetworkSettings value)
    {
        settings = value;
        m_random = settings.seed != 0 ? new Random(settings.seed) : new Random();
    }

    private bool Online =>
        (connection ??= World.FindComponent<IInternetConnection>(includeInactive: true))?.CurrentAssumedInternetConnectionStatus ?? true;

    public void Init(string appKey, MediationAdUnit unit)
    {
        if (string.IsNullOrWhiteSpace(appKey)) throw new ArgumentException("The ad network needs an app key.", nameof(appKey));
        m_units.Add(unit);
        Log.Info("Ads - network: " + unit + " set up with key " + AppKeyMask.Mask(appKey));
        if (!m_initStarted)
        {
            m_initStarted = true;
            StartRoutine(CompleteInit());
        }
        if (unit == MediationAdUnit.RewardedVideo) StartRoutine(RewardedLoader());
    }

    private IEnumerator CompleteInit()
    {
        yield return LoadWait(settings.initSeconds);
        m_initCompleted = true;
        SdkInitializationCompleted?.Invoke();
    }

    public void SetClientSideCallbacks(bool enabled) => m_clientSideCallbacks = enabled;

    public string GetAdvertiserId()
    {
        var id = Prefs.GetString(ADVERTISER_ID_KEY);
        if (id.Length > 0) return id;
        id = Guid.NewGuid().ToString("D");
        Prefs.SetString(ADVERTISER_ID_KEY, id);
        return id;
    }

    public void ValidateIntegration() =>
        Log.Info("Ads - network: integration checked; formats set up: " + (m_units.Count == 0 ? "none" : string.Join(", ", m_units)));

    public void ShouldTrackNetworkState(bool track) => IsTrackingNetworkState = track;

    public void SetPaused(bool paused)
    {
        m_paused = paused;
        if (m_interstitialView != null) m_interstitialView.Paused = paused;
        if (m_rewardedView != null) m_rewardedView.Paused = paused;
    }

    public bool IsPlacementCapped(MediationAdUnit unit, string placement) =>
        placement.Length > 0 && FormatOf(unit).cappedPlacements.Contains(placement);

    private AdFormatSettings FormatOf(MediationAdUnit unit) => unit switch
    {
        MediationAdUnit.Interstitial => settings.interstitial,
        MediationAdUnit.RewardedVideo => settings.rewarded,
        _ => settings.banner,
    };

    /// <summary>Waits a load's time: one frame in test mode or for no time, else real seconds.</summary>
    private IWait LoadWait(float seconds) =>
        settings.testMode || seconds <= 0 ? Wait.NextFrame : Wait.RealSeconds(seconds);

    /// <summary>The outcome of a load that has taken its time: null when an advert was found.</summary>
    private MediationError? DrawLoad(AdFormatSettings format)
    {
        if (!Online) return new MediationError(MediationError.NO_CONNECTION, "No internet connection");
        if (m_random.NextDouble() < format.loadFailureRate) return new MediationError(MediationError.LOAD_FAILED, "Load failed");
        if (m_random.NextDouble() >= format.fillRate) return new MediationError(MediationError.NO_FILL, "No fill");
        return null;
    }

    private bool DrawShowFailure(AdFormatSettings format) => m_random.NextDouble() < format.showFailureRate;

    /// <summary>Runs an action on the next frame.</summary>
    private void Later(Action action) => StartRoutine(NextFrame(action));

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    private void ReportImpression(MediationAdUnit unit, AdFormatSettings format) =>
        ImpressionSucceeded?.Invoke(new MediationImpression(NETWORK_NAME, unit.ToString(), "cross_promo", "ZZ", format.revenue > 0 ? format.revenue : null));

    private Transform OverlayParent => Transform;
}
