namespace Purrcussion.Synth.Dsp;

/// <summary>Seeded white noise (xorshift64*): the same seed gives the same samples everywhere.</summary>
public struct NoiseSource
{
    private ulong m_state;

    public NoiseSource(ulong seed)
    {
        m_state = Mix(seed + 0x9E3779B97F4A7C15UL);
        if (m_state == 0) m_state = 0x2545F4914F6CDD1DUL;
    }

    /// <summary>SplitMix64 finaliser: spreads nearby seeds far apart.</summary>
    public static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public ulong NextBits()
    {
        m_state ^= m_state >> 12;
        m_state ^= m_state << 25;
        m_state ^= m_state >> 27;
        return m_state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next() => (NextBits() >> 40) * (2f / 16777216f) - 1f;

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit() => (NextBits() >> 40) * (1f / 16777216f);
}
