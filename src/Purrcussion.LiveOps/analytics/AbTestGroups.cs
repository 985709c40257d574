using System.Text.Json;
using Purrcussion.LiveOps.Store;

namespace Purrcussion.LiveOps.Analytics;

/// <summary>
/// The A/B groups an operator compares: every option of every test in the remote test lists
/// (keys starting "listABTest", JSON {"listABTest": [{"abName", "listOptName", "listOptData", "state", ...}]}).
/// A player is in a group once the game has reported the group's event, abName + "_" + option name.
/// </summary>
public static class AbTestGroups
{
    public const string KEY_PREFIX = "listABTest";

    public sealed record Group(string ListKey, string Test, string State, string Option, string Data, long Players, long Coins)
    {
        public string EventName => Test + "_" + Option;

        public double AverageCoins => Players == 0 ? 0 : Coins / (double)Players;
    }

    public static IReadOnlyList<Group> Read(ILiveOpsStore store)
    {
        var groups = new List<Group>();
        foreach (var (key, value) in store.GetRemoteValues())
            if (key.StartsWith(KEY_PREFIX, StringComparison.Ordinal)) groups.AddRange(Parse(key, value));
        if (groups.Count == 0) return groups;
        var counts = store.PlayersByEvent(groups.Select(g => g.EventName).Distinct(StringComparer.Ordinal).ToList())
            .ToDictionary(c => c.EventName, StringComparer.Ordinal);
        return groups.Select(g => counts.TryGetValue(g.EventName, out var c) ? g with { Players = c.Players, Coins = c.Coins } : g).ToList();
    }

    /// <summary>The groups of one list; a list that does not read gives none.</summary>
    public static IEnumerable<Group> Parse(string key, string json)
    {
        var groups = new List<Group>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("listABTest", out var tests)
                || tests.ValueKind != JsonValueKind.Array) return groups;
            foreach (var test in tests.EnumerateArray())
            {
                string name = Text(test, "abName"), state = Text(test, "state");
                var options = Texts(test, "listOptName");
                var data = Texts(test, "listOptData");
                for (int i = 0; i < options.Count; i++)
                    groups.Add(new Group(key, name, state, options[i], i < data.Count ? data[i] : "", 0, 0));
            }
        }
        catch (JsonException)
        {
            // The game ignores such a list too.
        }
        return groups;
    }

    private static string Text(JsonElement o, string name) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private static List<string> Texts(JsonElement o, string name) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Array
            ? v.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : e.GetRawText()).ToList()
            : new List<string>();
}
