using System.Collections;
using Purrcussion.Engine;
using Purrcussion.Game.Platform;
using Purrcussion.Game.Services;
using Purrcussion.Game.Services.Ads;
using Purrcussion.Game.Services.Ads.Network;

namespace Velmark.Utils;

/// <summary>
/// The provider that drives the mediation network: interstitials with one load at a time and
/// at most one load a second, re-requested after every close or failure; rewarded videos; the
/// banner; impression revenue; and the advertiser ID for the user properties.
/// </summary>
public partial class AdsZephra : AdsProvider
{
    public const string NAME = "Zephra";

    /// <summary>Minimum spacing of interstitial loads, in real seconds.</summary>
#pragma warning disable IDE1006 // the name the game's design gives this field
    public const float requestISInterval = 1.0f;
#pragma warning restore IDE1006

    /// <summary>Kept for the state dump; loads are retried without limit.</summary>
    public const int MAX_INTERSTITIAL_ATTEMPTS = 3;

    /// <summary>Privacy flags; stored, read by no step.</summary>
    public readonly AdsMetaData adsMetaData;

    /// <summary>The network; found in the scene at initialisation when not set.</summary>
    public IMediationSdk? sdk;

    public ZephraInitSettings initSettings = new();

    /// <summary>The app key for this platform (a setting; never logged in the clear).</summary>
    public string APP_KEY = "";

    /// <summary>Network set-up succeeded: the adapter is usable for every format.</summary>
    public bool initializedOnStart;

    /// <summary>The network reported that its start completed.</summary>
    public bool isZephraSdkIniOnStart;

    public bool isInitInterstitialAds;
    public bool isInitRewardVideoAds;
    public bool isIniBannerAds;
    public bool requestingRewardVideo;
    public bool showingBanner;
    public bool requestingBanner;
    public int positionBannerAds;

    public AdsZephra(AdsMetaData metaData) => adsMetaData = metaData;

    public override string Name() => NAME;

    public override IEnumerator Initialize(string adsSettings)
    {
        initSettings = ZephraInitSettings.Parse(adsSettings);
        APP_KEY = PlatformUtils.IsAndroid() ? initSettings.zephra_android_key
            : PlatformUtils.IsIOS() ? initSettings.zephra_ios_key
            : initSettings.zephra_desktop_key;
        Log.Info("Ads - Zephra Initialize, app key " + AppKeyMask.Mask(APP_KEY) + StateDump());
        initializedOnStart = false;
        try
        {
            SetUp();
            initializedOnStart = true;
        }
        catch (Exception e)
        {
            Log.Error("Ads - Zephra set-up failed: " + e.Message);
        }
        OnInitialized?.Invoke();
        // A failed set-up has no network to load from; asking every second would only fill the log.
        if (!initializedOnStart) yield break;

        yield return Wait.Seconds(1f);
        Log.Info("$ IEnumerator AdsZephra.Initialize. calling AdsZephra.RequestInterstitial");
        try
        {
            RequestInterstitial(false, "");
        }
        catch (Exception e)
        {
            Log.Error("Request interstitial failed " + e);
        }
    }

    private void SetUp()
    {
        var network = sdk ??= World.HasCurrent ? World.Current.FindComponent<IMediationSdk>(includeInactive: true) : null;
        if (network == null) throw new InvalidOperationException("no ad network in the scene");
        network.SetClientSideCallbacks(true);
        network.SdkInitializationCompleted += OnSdkInitializationCompleted;
        var advertiserId = network.GetAdvertiserId();
        Log.Info("Ads - Zephra Advertiser Id : " + Purrcussion.Game.Services.Analytics.IdMask.Fingerprint(advertiserId));
        Log.Info("Ads - Zephra validateIntegration");
        network.ValidateIntegration();
        Log.Info("Ads - Zephra: Corvex version " + typeof(World).Assembly.GetName().Version);
        Log.Info("Ads - Zephra Set Metadata");
        Log.Info("Ads - Zephra Init");
        network.ImpressionSucceeded += OnImpression;
        SetUpInterstitials(network);
        if (initSettings.is_banner_active && IsBannerAllowedByBuild()) SetUpBanners(network);
        SetUpRewardedVideos(network);
        AdReports.SetUid(advertiserId);
    }

    private static bool IsBannerAllowedByBuild() =>
        // The adverts also run without the start-up services (tests): the banner is then allowed.
        World.CurrentOrNull?.Services.Find<GameInitialManager>()?.InitSettingData?.is_banner_active ?? true;

    private void OnSdkInitializationCompleted()
    {
        isZephraSdkIniOnStart = true;
        Log.Info("$ ZephraEvents.onSdkInitializationCompletedEvent" + StateDump());
    }

    private void OnImpression(MediationImpression impression)
    {
        AdReports.Impression(new Dictionary<string, string>
        {
            ["ad_platform"] = "zephra",
            ["ad_source"] = impression.AdNetwork,
            ["ad_unit_name"] = impression.AdUnit,
            ["ad_format"] = impression.InstanceName,
            ["country"] = impression.Country,
            ["value"] = impression.Revenue?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "",
        });
    }

    public override void OnApplicationPaused(bool isPaused)
    {
        try
        {
            sdk?.SetPaused(isPaused);
        }
        catch (Exception e)
        {
            Log.Warning("Ads - Zephra pause not forwarded: " + e.Message);
        }
    }

    public override void OnEnabled() { }

    public override bool IsInterstitialIniOnStart() => initializedOnStart;

    public override bool IsRewardVideoIniOnStart() => initializedOnStart;

    public override bool IsBannerReady() => initializedOnStart;
}
