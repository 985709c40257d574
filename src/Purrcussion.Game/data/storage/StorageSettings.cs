/*
 * Builds the StorageLimits from built-in defaults and up to two JSON texts. Load applies the
 * shipped asset first and the data folder's file second, so the later text wins value by value.
 * Apply reads a text into a scratch object, then copies over the members that the text names and
 * whose values pass their check in Ranges. ToLimits converts the units at the end, after the
 * checks.
 */
using System.Text.Json;
using Purrcussion.Engine;

namespace Purrcussion.Game.Data;

/// <summary>
/// The data folder's limits from the shipped settings/Storage.json, or from a storage.json in
/// the data folder, which replaces the values it names. A value outside its range keeps the
/// default (with a warning); an unreadable file keeps all of them.
/// </summary>
public sealed class StorageSettings
{
    public const string ASSET = "settings/Storage.json";
    public const string FILE_NAME = "storage.json";

    /// <summary>
    /// Ignoring case lets "saveRetrySeconds" fill SaveRetrySeconds. Apply's second parse must
    /// accept the same comments and trailing commas, or a text that passes here would fail there.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
    };

    public double MaxPreferenceFileKilobytes { get; set; } = 4096;
    public double CacheMinimumFreeMegabytes { get; set; } = 64;
    public double SaveRetrySeconds { get; set; } = 2;
    public double LogFileKilobytes { get; set; } = 1024;
    /// <summary>
    /// Held as a double so it fits the getters and setters of Ranges; a fraction such as 2.5 then
    /// reaches the whole-number check and costs only this value.
    /// </summary>
    public double LogFilesKept { get; set; } = 2;

    /// <summary>Each setting's name as written in the file, its range, and its member.</summary>
    public static readonly IReadOnlyList<SettingRange<StorageSettings>> Ranges = new SettingRange<StorageSettings>[]
    {
        new("maxPreferenceFileKilobytes", 16, 65536, s => s.MaxPreferenceFileKilobytes, (s, v) => s.MaxPreferenceFileKilobytes = v),
        new("cacheMinimumFreeMegabytes", 0, 4096, s => s.CacheMinimumFreeMegabytes, (s, v) => s.CacheMinimumFreeMegabytes = v),
        new("saveRetrySeconds", 0.05, 60, s => s.SaveRetrySeconds, (s, v) => s.SaveRetrySeconds = v),
        new("logFileKilobytes", 16, 8192, s => s.LogFileKilobytes, (s, v) => s.LogFileKilobytes = v),
        new("logFilesKept", 0, 9, s => s.LogFilesKept, (s, v) => s.LogFilesKept = v, WholeNumber: true),
    };

    public static StorageLimits Load(string dataDir)
    {
        var settings = new StorageSettings();
        Apply(settings, Assets.ReadText(ASSET), ASSET);
        var local = Path.Combine(dataDir, FILE_NAME);
        if (File.Exists(local))
        {
            // Only file access errors are caught here, since Apply handles malformed JSON itself.
            try
            {
                Apply(settings, File.ReadAllText(local), local);
                Log.Info($"Storage settings from {local}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{local} could not be read ({e.Message}); the shipped storage settings are used.");
            }
        }
        return settings.ToLimits();
    }

    /// <summary>Takes the values the text names; a damaged text changes nothing, an out-of-range value keeps its default.</summary>
    public static void Apply(StorageSettings settings, string? text, string source)
    {
        if (text == null) return;
        try
        {
            // A value of the wrong type throws here, before anything is set, so the whole text is
            // dropped.
            var read = JsonSerializer.Deserialize<StorageSettings>(text, Json);
            if (read == null) return;
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            foreach (var range in Ranges)
            {
                // A member the text leaves out holds the built-in default in the scratch object;
                // copying it would undo what an earlier text set.
                if (!HasMember(doc.RootElement, range.Name)) continue;
                double v = range.Get(read);
                // A rejected value leaves what settings already holds: a local saveRetrySeconds of
                // 90 exceeds 60, so the shipped value stays.
                if (range.Problem(v) is string problem) Log.Warning($"{source}: {range.Name} {problem}; {range.Get(settings)} is used.");
                else range.Set(settings, v);
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"{source} could not be read ({e.Message}); its storage settings are not used.");
        }
    }

    private static bool HasMember(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.EnumerateObject().Any(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Kilobytes become bytes, so 4096 gives 4194304; the upper limits in Ranges keep the casts
    /// from overflowing.
    /// </summary>
    public StorageLimits ToLimits() => new()
    {
        MaxPreferenceFileBytes = (long)(MaxPreferenceFileKilobytes * 1024),
        CacheMinimumFreeBytes = (long)(CacheMinimumFreeMegabytes * 1024 * 1024),
        SaveRetrySeconds = (float)SaveRetrySeconds,
        LogFileBytes = (long)(LogFileKilobytes * 1024),
        LogFilesKept = (int)LogFilesKept,
    };
}
