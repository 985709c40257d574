using System.Text;
using System.Text.Json;
using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Config;

/// <summary>
/// The values of the last successful fetch, in the data folder: a JSON object of key to value,
/// written atomically (temporary file, flushed, renamed). Its write time is the fetch time.
/// </summary>
public sealed class RemoteFetchCache(string path)
{
    public string Path { get; } = path;

    /// <summary>The cached values and their fetch time; null when there are none or they are unreadable (logged).</summary>
    public (Dictionary<string, string> Values, DateTimeOffset FetchTime)? Read()
    {
        if (!File.Exists(Path)) return null;
        try
        {
            var values = ParseObject(File.ReadAllText(Path));
            return (values, new DateTimeOffset(File.GetLastWriteTimeUtc(Path), TimeSpan.Zero));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"RemoteConfig cached values unreadable ({e.Message}); using the defaults.");
            return null;
        }
    }

    /// <summary>Writes the values; safe on a worker thread. A refused write is logged and changes nothing.</summary>
    public void Write(IReadOnlyDictionary<string, string> values)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            AtomicFile.Write(Path, JsonSerializer.Serialize(new SortedDictionary<string, string>(values.ToDictionary(), StringComparer.Ordinal)), backup: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"RemoteConfig cache not written: {e.Message}");
        }
    }

    /// <summary>A JSON object's members as texts (strings as they are, other values as their JSON).</summary>
    public static Dictionary<string, string> ParseObject(string json)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(json);
        foreach (var p in doc.RootElement.EnumerateObject())
            map[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText();
        return map;
    }

    public static string Describe(IReadOnlyDictionary<string, string> values) =>
        new StringBuilder().AppendJoin(", ", values.Keys.Order(StringComparer.Ordinal)).ToString();
}
