using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Config;

/// <summary>
/// The remote values of one game: the registered defaults and the active (activated) values.
/// Activation checks every value against its rule; a value the game cannot use keeps the one
/// active before (or the default) and is logged once per key and value.
/// </summary>
public sealed class RemoteValues
{
    private readonly Dictionary<string, string> m_defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> m_active = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_reported = new(StringComparer.Ordinal);

    public void SetDefaults(IReadOnlyDictionary<string, string> values)
    {
        foreach (var (k, v) in values) m_defaults[k] = v;
    }

    /// <summary>The keys of a fetched set whose values break their rule; a pure check, safe on a worker thread.</summary>
    public static HashSet<string> Unusable(IReadOnlyDictionary<string, string> fetched)
    {
        var bad = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, value) in fetched)
            if (RemoteValueRules.For(key) is { } rule && !rule.Accepts(value)) bad.Add(key);
        return bad;
    }

    /// <summary>Makes a fetched set the active one, value by value through the rules.</summary>
    public void Activate(IReadOnlyDictionary<string, string> fetched) => Activate(fetched, Unusable(fetched));

    /// <summary>As <see cref="Activate(IReadOnlyDictionary{string, string})"/> with the check already made.</summary>
    public void Activate(IReadOnlyDictionary<string, string> fetched, HashSet<string> unusable)
    {
        var next = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in fetched)
        {
            if (!unusable.Contains(key))
            {
                next[key] = value;
                continue;
            }
            var rule = RemoteValueRules.For(key)!;
            bool hadActive = m_active.TryGetValue(key, out var previous);
            if (hadActive) next[key] = previous!;
            if (m_reported.Add(key + "\n" + value))
                Log.Warning($"RemoteConfig '{key}' = '{Shorten(value)}' is not {rule.Describe()}; keeping {(hadActive ? "'" + Shorten(previous!) + "'" : "the default")}.");
        }
        m_active = next;
    }

    /// <summary>Adds fetched values to the active ones (through the rules) without dropping the others.</summary>
    public void Merge(IReadOnlyDictionary<string, string> values)
    {
        var merged = new Dictionary<string, string>(m_active, StringComparer.Ordinal);
        foreach (var (k, v) in values) merged[k] = v;
        Activate(merged);
    }

    /// <summary>The active value of a key, else its default, else null.</summary>
    public string? Get(string key) =>
        m_active.TryGetValue(key, out var v) ? v : m_defaults.TryGetValue(key, out var d) ? d : null;

    public IEnumerable<string> Keys => m_defaults.Keys.Union(m_active.Keys);

    public IReadOnlyDictionary<string, string> Active => m_active;

    private static string Shorten(string value) => value.Length <= 40 ? value : value[..40] + "...";
}
