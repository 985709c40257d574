/*
 * Turns the JSON object embedded in this assembly into a flat dictionary of strings, and throws
 * when the resource was not built in.
 */
using System.Reflection;
using System.Text.Json;

namespace Purrcussion.LiveOps.Hosting;

/// <summary>The game's remote-value defaults (built into the service), the values a new store starts with.</summary>
internal static class RemoteValueDefaults
{
    public const string RESOURCE = "remote_config_defaults.json";

    public static Dictionary<string, string> Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(RESOURCE)
            ?? throw new InvalidOperationException($"The service was built without {RESOURCE}.");
        using var doc = JsonDocument.Parse(stream);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // A string loses its quotes while any other kind keeps its raw JSON text, so 1.50 stays
        // "1.50" and true becomes "true"; a repeated name keeps its last value.
        foreach (var p in doc.RootElement.EnumerateObject())
            values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText();
        return values;
    }
}
