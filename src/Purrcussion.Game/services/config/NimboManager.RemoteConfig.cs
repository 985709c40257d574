using System.Collections;
using System.Globalization;
using System.Text.Json;
using Purrcussion.Engine;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services.Config;
using Purrcussion.Game.Services.LiveOps;

namespace Purrcussion.Game.Services;

/// <summary>
/// Remote values: the defaults resource, overridden by the values of the last activated fetch
/// from the live-ops service. Fetches run on worker threads; their answers are handled on the
/// main thread through the main-thread queue.
/// </summary>
public partial class NimboManager
{
    public const string DEFAULTS_ASSET = "config/remote_config_defaults.json";

    /// <summary>Values of the last successful fetch, kept in the data folder (a JSON object of key to value).</summary>
    public const string FETCH_CACHE_FILE = "remote_config_cache.json";

    /// <summary>Hours a fetch's values stay fresh; within them a fetch answers from the cache without asking the service. 0: every start asks.</summary>
    public float remoteConfigFetchTimeExpire;
    public string nimboRemoteDefaultResources = DEFAULTS_ASSET;

    /// <summary>This run's link to the live-ops service (none unless the scene sets one).</summary>
    public LiveOpsLink liveOps = LiveOpsLink.None();

    private readonly RemoteValues m_values = new();
    // Made on the first call's worker thread, not in a frame.
    private readonly Lazy<RemoteConfigClient> m_client = new(() => new RemoteConfigClient());
    private bool m_isOnlineConfigInitialized;
    private bool m_cacheLoaded;

    public event Action<bool>? onRemoteConfigFetchComplete;

    public bool isOnlineConfigInitialized() => m_isOnlineConfigInitialized;

    /// <summary>Set when the last fetch could not reach the service (the start-up then says so once).</summary>
    public string? lastFetchProblem { get; private set; }

    private RemoteFetchCache FetchCache => new(GameContext.Current.DataFolder.Combine(FETCH_CACHE_FILE));

    /// <summary>Registers the defaults resource (a JSON object of key to value).</summary>
    public void SetDefaults(IReadOnlyDictionary<string, string> values) => m_values.SetDefaults(values);

    public static Dictionary<string, string> ParseDefaults(string json) => RemoteFetchCache.ParseObject(json);

    /// <summary>The last activated values (from the cache) become active, so a start without the service plays with them.</summary>
    public void LoadLastActivatedValues()
    {
        if (m_cacheLoaded) return;
        m_cacheLoaded = true;
        if (FetchCache.Read() is { } cached) m_values.Activate(cached.Values);
    }

    private void StartRemoteConfig()
    {
        LoadLastActivatedValues();
        Log.Info("RemoteConfig Fetching data...");
        FetchRemoteDataData(false);
        Log.Info("RemoteConfig configured and ready!");
    }

    /// <summary>
    /// Starts a fetch with the configured cache lifetime. Within it, or without any service, the
    /// fetch answers with the cached values; otherwise the service is asked on a worker thread.
    /// </summary>
    public void FetchRemoteDataData(bool isTest)
    {
        var link = liveOps;
        var cache = FetchCache;
        float lifetimeHours = remoteConfigFetchTimeExpire;
        var client = m_client;
        var time = GameContext.Of(World).Time;
        Task<RemoteFetchResult> fetch = Task.Run(async () =>
        {
            var cached = cache.Read();
            bool fresh = cached is { } c && time.GetUtcNow() - c.FetchTime < TimeSpan.FromHours(lifetimeHours);
            if (cached is { } answer && (fresh || !link.Enabled))
                return new RemoteFetchResult(LastFetchStatus.Success, answer.Values, answer.FetchTime);
            if (!link.Enabled) return new RemoteFetchResult(LastFetchStatus.Success, new Dictionary<string, string>(), time.GetUtcNow());
            var service = await link.Ready.ConfigureAwait(false) ?? throw new HttpRequestException("no live-ops service");
            return await client.Value.FetchAsync(service, time).ConfigureAwait(false);
        });
        fetch.ContinueWith(t => Velmark.Net.DoOnMainThread.ExecuteOnMainThread(() => OnFetchEnded(t)), TaskScheduler.Default);
    }

    private void OnFetchEnded(Task<RemoteFetchResult> task)
    {
        if (IsDestroyed) return;
        if (!task.IsCompletedSuccessfully)
        {
            var reason = task.Exception?.GetBaseException().Message ?? "cancelled";
            Log.Info(task.IsCanceled ? "RemoteConfig Fetch canceled." : "RemoteConfig Fetch encountered an error.");
            Log.Warning("Nimbo RemoteConfig Fetch Error");
            lastFetchProblem = reason;
            Log.Warning($"QXLOG: the live-ops service at {liveOps.ExpectedAddress} cannot be reached ({reason}); playing with the last fetched values and cached tables.");
            onRemoteConfigFetchComplete?.Invoke(false);
            return;
        }
        var result = task.Result;
        Log.Info("Nimbo RemoteConfig Fetch completed successfully!, Developer to do with Nimbo Remote Config Here");
        switch (result.Status)
        {
            case LastFetchStatus.Success:
                if (result.FromNetwork)
                {
                    var cache = FetchCache;
                    _ = Task.Run(() => cache.Write(result.Values));
                }
                StartRoutine(Activate(result.Values));
                Log.Info(string.Format(CultureInfo.InvariantCulture, "RemoteConfig Remote data loaded and ready (last fetch time {0}).", result.FetchTime.ToLocalTime()));
                onRemoteConfigFetchComplete?.Invoke(true);
                break;
            case LastFetchStatus.Pending:
                Log.Info("RemoteConfig Latest Fetch call still pending.");
                onRemoteConfigFetchComplete?.Invoke(true);
                onRemoteConfigFetchComplete?.Invoke(true);
                break;
            case LastFetchStatus.Failure:
                if (result.Reason == FetchFailureReason.Throttled)
                    Log.Info("RemoteConfig Fetch throttled until " + result.ThrottledEndTime?.ToLocalTime().ToString(CultureInfo.InvariantCulture));
                else if (result.Reason == FetchFailureReason.Error)
                    Log.Info("RemoteConfig Fetch failed for unknown reason");
                onRemoteConfigFetchComplete?.Invoke(true);
                onRemoteConfigFetchComplete?.Invoke(true);
                break;
        }
    }

    /// <summary>Checks the fetched values on a worker, then makes them active here on the main thread.</summary>
    private IEnumerator Activate(IReadOnlyDictionary<string, string> fetched)
    {
        var copy = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
        var activation = Task.Run(() => RemoteValues.Unusable(copy));
        yield return Wait.Until(() => activation.IsCompleted);
        if (activation.IsCompletedSuccessfully) m_values.Activate(copy, activation.Result);
        m_isOnlineConfigInitialized = true;
        onRemoteConfigFetchComplete?.Invoke(activation.IsCompletedSuccessfully);
    }

    /// <summary>Adds values to the active ones, through the same checks (tests and tools).</summary>
    public void ApplyFetchedValues(IReadOnlyDictionary<string, string> values) => m_values.Merge(values);

    /// <summary>The current text of a key: activated, else default, else empty.</summary>
    public string GetRawValue(string name) => m_values.Get(name) ?? "";

    public bool HasValue(string name) => m_values.Get(name) != null;

    public long GetLongValue(string name) =>
        long.TryParse(GetRawValue(name).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v
        : double.TryParse(GetRawValue(name).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? (long)d : 0;

    public double GetDoubleValue(string name) =>
        double.TryParse(GetRawValue(name).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public bool GetBoolValue(string name)
    {
        var t = GetRawValue(name).Trim();
        return t.Equals("true", StringComparison.OrdinalIgnoreCase) || t == "1";
    }

    public int GetIntValueRemoteConfig(string name, int fallbackValue) =>
        HasValue(name) ? (int)GetLongValue(name) : fallbackValue;

    public float GetFloatValueRemoteConfig(string name, float fallbackValue) =>
        HasValue(name) ? (float)GetDoubleValue(name) : fallbackValue;

    public string GetStringValueRemoteConfig(string name, string fallbackValue) =>
        HasValue(name) ? GetRawValue(name) : fallbackValue;

    public bool GetBoolValueRemoteConfig(string name, bool fallbackValue) =>
        HasValue(name) ? GetBoolValue(name) : fallbackValue;

    public string GetAllRemoteValue()
    {
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var k in m_values.Keys) all[k] = GetRawValue(k);
        return JsonSerializer.Serialize(all);
    }

    public void DisplayAllKeys()
    {
        Log.Info("RemoteConfig Current Keys:");
        foreach (var k in m_values.Keys.Order(StringComparer.Ordinal))
            Log.Info("Nimbo Remotes Key:" + k);
    }

    private void StopRemoteConfig()
    {
        if (m_client.IsValueCreated) m_client.Value.Dispose();
    }
}
