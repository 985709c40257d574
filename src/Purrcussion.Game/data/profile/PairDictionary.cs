using System.Text.Json.Serialization;

namespace Purrcussion.Game.Data;

/// <summary>
/// A map to int stored as a list of key/value pairs; the lookup map is rebuilt on first use.
/// Each key appears once in the pairs, and every write keeps the map and the pairs in agreement.
/// </summary>
public abstract class PairDictionary<TKey> : IJsonOnDeserialized where TKey : notnull
{
    public class Pair
    {
        public TKey key = default!;
        public int value;
    }

    public List<Pair> pairs = new();

    [JsonIgnore]
    private Dictionary<TKey, int>? m_map;

    public void BuildDictionary()
    {
        if (m_map != null) return;
        m_map = new Dictionary<TKey, int>(pairs.Count);
        foreach (var p in pairs) m_map[p.key] = p.value;
    }

    public Dictionary<TKey, int> GetDictionary()
    {
        BuildDictionary();
        return m_map!;
    }

    public List<Pair> GetAsList() => pairs;

    /// <summary>Adds the pair, or replaces the value when its key is already present.</summary>
    public void Add(Pair pair) => Write(pair.key, pair.value);

    /// <summary>Copies the map's current value for each pair's key into the pair.</summary>
    public void Set()
    {
        var map = GetDictionary();
        foreach (var p in pairs)
            if (map.TryGetValue(p.key, out var v)) p.value = v;
    }

    public List<int> Values() => pairs.Select(p => p.value).ToList();

    /// <summary>The profile's write-through: replace or add in the map, append a pair for a new key, then sync.</summary>
    public void Write(TKey key, int value)
    {
        var map = GetDictionary();
        if (!map.ContainsKey(key)) pairs.Add(new Pair { key = key, value = value });
        map[key] = value;
        Set();
    }

    public int Read(TKey key) => GetDictionary().TryGetValue(key, out var v) ? v : 0;

    /// <summary>
    /// Repairs stored text: a null list, null pairs and pairs without a key are dropped, and a key
    /// stored twice keeps its first place with its last value (the value the map would hold).
    /// </summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        pairs ??= new();
        pairs.RemoveAll(p => p == null || p.key == null);
        m_map = null;
        var map = GetDictionary();
        if (map.Count == pairs.Count) return;
        var seen = new HashSet<TKey>();
        pairs.RemoveAll(p => !seen.Add(p.key));
        Set();
    }
}
