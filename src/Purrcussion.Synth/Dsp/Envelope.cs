namespace Purrcussion.Synth.Dsp;

/// <summary>
/// Attack-decay-sustain-release amplitude envelope, one value per sample: a linear attack, an
/// exponential fall to the sustain level while the gate is held, an exponential release after it.
/// Times are in seconds; the decay and release times are the time to fall by a factor e.
/// </summary>
public struct Envelope
{
    private readonly int m_attackSamples;
    private readonly int m_gateSamples;
    private readonly float m_sustain;
    private readonly float m_decayCoef;
    private readonly float m_releaseCoef;
    private int m_n;
    private float m_level;

    public Envelope(float attack, float decay, float sustain, float release, int gateSamples, int sampleRate)
    {
        m_attackSamples = Math.Max(1, (int)(attack * sampleRate));
        m_gateSamples = gateSamples;
        m_sustain = sustain;
        m_decayCoef = DMath.DecayPerSample(decay, sampleRate);
        m_releaseCoef = DMath.DecayPerSample(release, sampleRate);
        m_n = 0;
        m_level = 0f;
    }

    public float Level => m_level;

    public float Next()
    {
        int n = m_n++;
        if (n >= m_gateSamples)
        {
            m_level *= m_releaseCoef;
        }
        else if (n < m_attackSamples)
        {
            m_level = (n + 1) / (float)m_attackSamples;
        }
        else
        {
            m_level = m_sustain + (m_level - m_sustain) * m_decayCoef;
        }
        return m_level;
    }
}
