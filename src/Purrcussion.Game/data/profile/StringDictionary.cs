using System.Text.Json.Serialization;

namespace Purrcussion.Game.Data;

/// <summary>A string-to-int map stored as a list of key/value pairs; the lookup map is rebuilt on first use.</summary>
public class StringDictionary
{
    public class Pair
    {
        public string key = "";
        public int value;
    }

    public List<Pair> pairs = new();

    [JsonIgnore]
    private Dictionary<string, int>? m_map;

    public void BuildDictionary()
    {
        if (m_map != null) return;
        m_map = new Dictionary<string, int>();
        foreach (var p in pairs) m_map[p.key] = p.value;
    }

    public Dictionary<string, int> GetDictionary()
    {
        BuildDictionary();
        return m_map!;
    }

    public List<Pair> GetAsList() => pairs;

    public void Add(Pair pair) => pairs.Add(pair);

    /// <summary>Copies the map's current value for each pair's key into the pair.</summary>
    public void Set()
    {
        var map = GetDictionary();
        foreach (var p in pairs)
            if (map.TryGetValue(p.key, out var v)) p.value = v;
    }


    /// <summary>The profile's write-through: replace or add in the map, append a pair for a new key, then sync.</summary>
    public void Write(string key, int value)
    {
        var map = GetDictionary();
        if (!map.ContainsKey(key)) pairs.Add(new Pair { key = key, value = value });
        map[key] = value;
        Set();
    }

    public int Read(string key) => GetDictionary().TryGetValue(key, out var v) ? v : 0;
}
