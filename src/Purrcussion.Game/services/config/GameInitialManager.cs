using System.Collections;
using System.Text.Json;
using DUzuzovaze.Config;
using Purrcussion.Engine;
using Velmark.Net;

namespace Purrcussion.Game.Services;

/// <summary>
/// Starts the game's services in a fixed order at launch — build settings, main-thread queue,
/// hosted services, the table check and, a moment later, adverts — and raises the readiness
/// flags the loading sequence waits for.
/// </summary>
public class GameInitialManager : Velmark.Utils.SingletonMono<GameInitialManager>
{
    public const string SETTINGS_ASSET = "config/BuildSetting.json";

    /// <summary>Asset path of the build settings JSON; empty means none is set.</summary>
    public string settingJson = SETTINGS_ASSET;
#pragma warning disable IDE1006 // the name the game's design gives this field
    private InitialSettingData? initSettingData;
#pragma warning restore IDE1006
    public bool errorConfig;
    public bool isInitial;
    public bool isInitialRemoteConfig;

    private NimboManager? m_nimbo;

    /// <summary>Longest wait for the first fetch, seconds of frame time; then the start-up goes on with the last fetched values.</summary>
    public float firstFetchWaitSeconds = 3f;

    /// <summary>Where the service is expected, for the log line when it does not answer.</summary>
    public string serviceDescription = "";

    public InitialSettingData? InitSettingData => initSettingData;

    public bool IsCanShowLog => initSettingData?.enable_log_analytics ?? true;

    public void ShowLog(string log)
    {
        if (initSettingData != null && initSettingData.enable_log_analytics)
            Log.Warning("GameInitialManager->" + log);
    }

    protected override void OnEnable()
    {
        // The hosted services are made before the start-up services (see the game scene).
        m_nimbo = World.Services.Find<NimboManager>();
        if (m_nimbo == null) return;
        m_nimbo.onRemoteConfigFetchComplete += OnRemoteConfigFetchComplete;
        m_nimbo.onCheckNimboDependencyFinish += OnCheckNimboDependencyFinish;
    }

    protected override void OnDisable()
    {
        if (m_nimbo == null) return;
        m_nimbo.onRemoteConfigFetchComplete -= OnRemoteConfigFetchComplete;
        m_nimbo.onCheckNimboDependencyFinish -= OnCheckNimboDependencyFinish;
        m_nimbo = null;
    }

    // The adverts are optional in a world (tests build games without them).
    private Velmark.Utils.AdHelper? Adverts => World.Services.Find<Velmark.Utils.AdHelper>();

    protected override void Start()
    {
        ReadSettings();
        DoOnMainThread.Initial();
        NimboManager.Instance?.Init();
        // The tables come in the start-up step before this one.
        ConfigManager.instance.StartRoutine(ConfigManager.instance.InitConfig());
        StartRoutine(InitialService());
        StartRoutine(BoundFirstFetch());
        isInitial = true;
    }

    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    private void ReadSettings()
    {
        var text = string.IsNullOrEmpty(settingJson) ? null : Assets.ReadText(settingJson);
        if (text == null)
        {
            errorConfig = true;
            return;
        }
        try
        {
            initSettingData = JsonSerializer.Deserialize<InitialSettingData>(text, s_json);
            if (initSettingData == null) errorConfig = true;
        }
        catch (JsonException e)
        {
            Log.Error("Sna GameInitialManager Exception:" + e.Message);
            errorConfig = true;
        }
    }

    private IEnumerator InitialService()
    {
        yield return Wait.Seconds(0.1f);
        if (errorConfig)
        {
            ShowLog("Sna Cannot Initial any Service dueto Error setting Json, please drag BuildGame/BuildSetting.json to GameInitialManager->settingJson");
            yield break;
        }
        ShowLog("GameInitialManager:InitialService");
        Adverts?.Initialize();
        ShowLog("Finish Initilal all third party services");
    }

    /// <summary>The first fetch may not hold up the start-up longer than <see cref="firstFetchWaitSeconds"/>.</summary>
    private IEnumerator BoundFirstFetch()
    {
        float waited = 0;
        while (!isInitialRemoteConfig && waited < firstFetchWaitSeconds)
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
        if (isInitialRemoteConfig) yield break;
        Log.Warning($"QXLOG: no answer from the live-ops service{serviceDescription} within {firstFetchWaitSeconds:0.#} s; starting with the last fetched values and cached tables.");
        isInitialRemoteConfig = true;
    }

    public void OnRemoteConfigFetchComplete(bool ok)
    {
        Log.Info("QXLOG: OnRemoteConfigFetchComplete");
        Adverts?.InitAdsConfig();
        isInitialRemoteConfig = true;
    }

    private void OnCheckNimboDependencyFinish(bool ok)
    {
        if (ok) SetDefaultValueForRemoteConfig();
    }

    /// <summary>Registers the remote-value defaults from their resource.</summary>
    public void SetDefaultValueForRemoteConfig()
    {
        var nimbo = NimboManager.Instance;
        var text = Assets.ReadText(nimbo.nimboRemoteDefaultResources);
        if (text == null) return;
        try
        {
            nimbo.SetDefaults(NimboManager.ParseDefaults(text));
            Log.Info("QXLOG: SetDefaultValueForRemoteConfig");
        }
        catch (JsonException e)
        {
            Log.Error("QXLOG: remote-value defaults unreadable: " + e.Message);
        }
    }
}
