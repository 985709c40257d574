using System.Collections;
using System.Text.Json.Nodes;

namespace Purrcussion.Game.Hosting;

/// <summary>
/// The statistics file's levels, each kept as its compact JSON text (a few hundred bytes) rather
/// than as a tree, so a run of thousands of levels (a headless soak) holds little memory.
/// </summary>
public sealed class LevelEntries : IReadOnlyList<JsonObject>
{
    private readonly List<byte[]> m_entries = new();

    public int Count => m_entries.Count;

    public JsonObject this[int index]
    {
        get => (JsonObject)JsonNode.Parse(m_entries[index])!;
        set => m_entries[index] = Compact(value);
    }

    public void Add(JsonObject entry) => m_entries.Add(Compact(entry));

    public void Clear() => m_entries.Clear();

    public IEnumerator<JsonObject> GetEnumerator()
    {
        for (int i = 0; i < m_entries.Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static byte[] Compact(JsonObject entry) => System.Text.Encoding.UTF8.GetBytes(entry.ToJsonString());
}
