using System.Numerics;

namespace Purrcussion.Game.Play;

/// <summary>A named camera move: offsets keyed in time (seconds, ascending), straight lines between keys.</summary>
public sealed class CameraClip
{
    private readonly CameraKey[] m_keys;

    public CameraClip(string name, params CameraKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A camera clip needs a key.", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException($"Camera clip '{name}': key {i} comes before key {i - 1}.", nameof(keys));
        Name = name;
        m_keys = keys;
    }

    public string Name { get; }

    /// <summary>Seconds from the start to the last key.</summary>
    public float Duration => m_keys[^1].Time;

    /// <summary>The offset at a time: the first key's before it, the last key's after the end.</summary>
    public Vector2 Sample(float time)
    {
        if (time <= m_keys[0].Time) return m_keys[0].Offset;
        for (int i = 1; i < m_keys.Length; i++)
        {
            var b = m_keys[i];
            if (time > b.Time) continue;
            var a = m_keys[i - 1];
            float span = b.Time - a.Time;
            return span <= 0f ? b.Offset : Vector2.Lerp(a.Offset, b.Offset, (time - a.Time) / span);
        }
        return m_keys[^1].Offset;
    }
}
