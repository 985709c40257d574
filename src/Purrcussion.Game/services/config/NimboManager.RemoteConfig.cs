using System.Globalization;
using System.Text.Json;
using Purrcussion.Engine;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Game.Services;

/// <summary>Remote values: defaults from the resource, overridden by fetched values when a fetch succeeds.</summary>
public partial class NimboManager
{
    public const string DEFAULTS_ASSET = "config/remote_config_defaults.json";

    public float remoteConfigFetchTimeExpire = 12f;
    public string nimboRemoteDefaultResources = DEFAULTS_ASSET;

    private readonly Dictionary<string, string> m_defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> m_fetched = new(StringComparer.Ordinal);
    private bool m_isOnlineConfigInitialized;

    public event Action<bool>? onRemoteConfigFetchComplete;

    public bool isOnlineConfigInitialized() => m_isOnlineConfigInitialized;

    /// <summary>Registers the defaults resource (a JSON object of key to value).</summary>
    public void SetDefaults(IReadOnlyDictionary<string, string> values)
    {
        foreach (var (k, v) in values) m_defaults[k] = v;
    }

    public static Dictionary<string, string> ParseDefaults(string json)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(json);
        foreach (var p in doc.RootElement.EnumerateObject())
            map[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText();
        return map;
    }

    /// <summary>Values of the last successful fetch, kept in the data folder (a JSON object of key to value).</summary>
    public const string FETCH_CACHE_FILE = "remote_config_cache.json";

    private void StartRemoteConfig()
    {
        Log.Info("RemoteConfig Fetching data...");
        FetchRemoteDataData(false);
        Log.Info("RemoteConfig configured and ready!");
    }

    /// <summary>
    /// Starts a fetch. No remote service is configured yet, so the fetch answers, on a later
    /// frame as a real one would, with the values cached in the data folder by the last one
    /// (none on a fresh install); the answer is handled on the main thread.
    /// </summary>
    public void FetchRemoteDataData(bool isTest)
    {
        if (IsActiveAndEnabled) StartRoutine(AnswerFetchNextFrame());
        else Velmark.Net.DoOnMainThread.ExecuteOnMainThread(CompleteFetch);
    }

    private System.Collections.IEnumerator AnswerFetchNextFrame()
    {
        yield return null;
        Velmark.Net.DoOnMainThread.ExecuteOnMainThread(CompleteFetch);
    }

    private void CompleteFetch()
    {
        LoadFetchCache();
        Log.Info("Nimbo RemoteConfig Fetch completed successfully!, Developer to do with Nimbo Remote Config Here");
        m_isOnlineConfigInitialized = true;
        onRemoteConfigFetchComplete?.Invoke(true);
    }

    private void LoadFetchCache()
    {
        var path = Path.Combine(GameContext.Current.DataFolder.Path, FETCH_CACHE_FILE);
        if (!File.Exists(path)) return;
        try
        {
            ApplyFetchedValues(ParseDefaults(File.ReadAllText(path)));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"RemoteConfig cached values unreadable ({e.Message}); using the defaults.");
        }
    }

    /// <summary>Applies fetched values (used by a content service client and by tests).</summary>
    public void ApplyFetchedValues(IReadOnlyDictionary<string, string> values)
    {
        foreach (var (k, v) in values) m_fetched[k] = v;
    }

    /// <summary>The current text of a key: fetched, else default, else empty.</summary>
    public string GetRawValue(string name) =>
        m_fetched.TryGetValue(name, out var v) ? v : m_defaults.TryGetValue(name, out var d) ? d : "";

    public bool HasValue(string name) => m_fetched.ContainsKey(name) || m_defaults.ContainsKey(name);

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
        var all = new SortedDictionary<string, string>(m_defaults, StringComparer.Ordinal);
        foreach (var (k, v) in m_fetched) all[k] = v;
        return JsonSerializer.Serialize(all);
    }

    public void DisplayAllKeys()
    {
        Log.Info("RemoteConfig Current Keys:");
        foreach (var k in m_defaults.Keys.Union(m_fetched.Keys).OrderBy(k => k, StringComparer.Ordinal))
            Log.Info("Nimbo Remotes Key:" + k);
    }
}
