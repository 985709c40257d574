using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Purrcussion.LiveOps.Store;

namespace Purrcussion.LiveOps.Analytics;

/// <summary>
/// A batch of analytics events as a game's outbox sends it (JSON):
/// {"outbox": ID, "install": ID, "events": [{"seq": 1, "session": 1, "name": "...", "time": "ISO 8601", "parameters": {...}}]}.
/// An event is known by its outbox and number, so a batch sent twice is stored once.
/// </summary>
public static partial class IngestBatch
{
    /// <summary>Largest body taken, bytes: 10,000 events of a few hundred bytes each.</summary>
    public const long MAX_BODY_BYTES = 8L << 20;

    public const int MAX_EVENTS = 10_000;
    public const int MAX_NAME_LENGTH = 128;
    public const int MAX_PARAMETERS_BYTES = 8 * 1024;

    /// <summary>The parameter whose value counts as coins the player earned (the operator's page sums it per player).</summary>
    public const string COINS_PARAMETER = "coin_earned";

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex Id();

    /// <summary>The batch's events, or the reason it is refused.</summary>
    public static (List<IngestedEvent>? Events, string? Problem) Parse(ReadOnlySpan<byte> json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 16 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return (null, "not a JSON object");
            var outbox = Text(root, "outbox");
            var install = Text(root, "install");
            if (outbox == null || !Id().IsMatch(outbox)) return (null, "outbox: 1 to 64 letters, digits, '-' or '_'");
            if (install == null || !Id().IsMatch(install)) return (null, "install: 1 to 64 letters, digits, '-' or '_'");
            if (!root.TryGetProperty("events", out var array) || array.ValueKind != JsonValueKind.Array) return (null, "no events array");
            int count = array.GetArrayLength();
            if (count is 0 or > MAX_EVENTS) return (null, $"a batch holds 1 to {MAX_EVENTS} events, not {count}");
            var events = new List<IngestedEvent>(count);
            foreach (var e in array.EnumerateArray())
            {
                var (ingested, problem) = ParseEvent(e, outbox, install);
                if (problem != null) return (null, $"event {events.Count + 1}: {problem}");
                events.Add(ingested!);
            }
            return (events, null);
        }
        catch (JsonException e)
        {
            return (null, "not JSON: " + e.Message);
        }
    }

    private static (IngestedEvent?, string?) ParseEvent(JsonElement e, string outbox, string install)
    {
        if (e.ValueKind != JsonValueKind.Object) return (null, "not an object");
        if (!e.TryGetProperty("seq", out var seqValue) || !seqValue.TryGetInt64(out long seq) || seq < 1) return (null, "seq must be a whole number from 1");
        long session = e.TryGetProperty("session", out var s) && s.TryGetInt64(out var sv) ? sv : 0;
        var name = Text(e, "name");
        if (string.IsNullOrEmpty(name) || name.Length > MAX_NAME_LENGTH) return (null, $"name must have 1 to {MAX_NAME_LENGTH} characters");
        var timeText = Text(e, "time");
        if (timeText == null || !DateTimeOffset.TryParse(timeText, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
            return (null, "time must be an ISO 8601 time");
        string parameters = "{}";
        long coins = 0;
        if (e.TryGetProperty("parameters", out var p))
        {
            if (p.ValueKind != JsonValueKind.Object) return (null, "parameters must be an object");
            parameters = p.GetRawText();
            if (parameters.Length > MAX_PARAMETERS_BYTES) return (null, $"parameters longer than {MAX_PARAMETERS_BYTES} bytes");
            coins = CoinsOf(p);
        }
        return (new IngestedEvent(outbox, seq, install, session, name, time, parameters, coins), null);
    }

    /// <summary>The event's coin_earned, an integer or the text of one (32-bit values arrive as text); 0 otherwise.</summary>
    private static long CoinsOf(JsonElement parameters)
    {
        if (!parameters.TryGetProperty(COINS_PARAMETER, out var c)) return 0;
        if (c.ValueKind == JsonValueKind.Number && c.TryGetInt64(out var n)) return n;
        return c.ValueKind == JsonValueKind.String && long.TryParse(c.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var t) ? t : 0;
    }

    private static string? Text(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
