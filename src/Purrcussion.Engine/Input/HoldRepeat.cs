namespace Purrcussion.Engine;

/// <summary>
/// Repeats a held key or button as desktop menus do: once when it goes down, then after
/// <see cref="DELAY_SECONDS"/> every <see cref="INTERVAL_SECONDS"/> while it stays held.
/// </summary>
public sealed class HoldRepeat<T> where T : notnull
{
    public const float DELAY_SECONDS = 0.4f;
    public const float INTERVAL_SECONDS = 0.08f;

    private readonly Dictionary<T, float> m_heldFor = new();
    private readonly HashSet<T> m_firing = new();
    private readonly List<T> m_gone = new();

    /// <summary>True on the frame the input went down and on each repeat while it is held.</summary>
    public bool Fires(T input) => m_firing.Contains(input);

    /// <summary>One frame: what is held now, what went down this frame, and the frame's seconds (no garbage: it runs every frame).</summary>
    public void Update(HashSet<T> held, HashSet<T> wentDown, float deltaSeconds)
    {
        m_firing.Clear();
        foreach (var input in wentDown)
        {
            m_heldFor[input] = 0f;
            m_firing.Add(input);
        }
        foreach (var input in held)
        {
            if (m_firing.Contains(input)) continue;
            if (!m_heldFor.TryGetValue(input, out float before)) { m_heldFor[input] = 0f; m_firing.Add(input); continue; }
            float after = before + deltaSeconds;
            m_heldFor[input] = after;
            if (after >= DELAY_SECONDS && RepeatsBetween(before, after)) m_firing.Add(input);
        }
        m_gone.Clear();
        foreach (var input in m_heldFor.Keys)
            if (!held.Contains(input) && !m_firing.Contains(input)) m_gone.Add(input);
        foreach (var input in m_gone) m_heldFor.Remove(input);
    }

    /// <summary>Forgets every hold (focus lost).</summary>
    public void Clear()
    {
        m_heldFor.Clear();
        m_firing.Clear();
    }

    private static bool RepeatsBetween(float before, float after)
    {
        if (before < DELAY_SECONDS) return true;
        int a = (int)((before - DELAY_SECONDS) / INTERVAL_SECONDS);
        int b = (int)((after - DELAY_SECONDS) / INTERVAL_SECONDS);
        return b > a;
    }
}
