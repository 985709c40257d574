namespace Purrcussion.Synth.Dsp;

/// <summary>
/// Two-pole state-variable filter (trapezoidal form): low, band and high outputs of one input,
/// stable under fast cutoff changes, so envelopes and formant glides can move it every block.
/// </summary>
public struct StateVariableFilter
{
    private float m_a1, m_a2, m_a3, m_k;
    private float m_ic1, m_ic2;
    private float m_band;
    private float m_low;

    public StateVariableFilter(double cutoffHz, double q, int sampleRate)
    {
        m_a1 = m_a2 = m_a3 = m_k = 0f;
        m_ic1 = m_ic2 = m_band = m_low = 0f;
        Set(cutoffHz, q, sampleRate);
    }

    public void Set(double cutoffHz, double q, int sampleRate)
    {
        double f = Math.Clamp(cutoffHz, 10.0, sampleRate * 0.45);
        double g = DMath.Tan(DMath.PI * f / sampleRate);
        double k = 1.0 / Math.Max(0.05, q);
        double a1 = 1.0 / (1.0 + g * (g + k));
        m_a1 = (float)a1;
        m_a2 = (float)(g * a1);
        m_a3 = (float)(g * g * a1);
        m_k = (float)k;
        // Flush tiny states here, at control rate, rather than on every sample.
        if (m_ic1 is > -1e-20f and < 1e-20f) m_ic1 = 0f;
        if (m_ic2 is > -1e-20f and < 1e-20f) m_ic2 = 0f;
    }

    /// <summary>Runs one sample; read <see cref="Band"/> and <see cref="HighOf"/> after it.</summary>
    public float Low(float x)
    {
        float v3 = x - m_ic2;
        float v1 = m_a1 * m_ic1 + m_a2 * v3;
        float v2 = m_ic2 + m_a2 * m_ic1 + m_a3 * v3;
        m_ic1 = 2f * v1 - m_ic1;
        m_ic2 = 2f * v2 - m_ic2;
        m_band = v1;
        m_low = v2;
        return v2;
    }

    /// <summary>Band-pass output of the last sample, scaled to unity gain at the centre.</summary>
    public float Band => m_band * m_k;

    public float HighOf(float x) => x - m_k * m_band - m_low;

    public float BandPass(float x)
    {
        Low(x);
        return m_band * m_k;
    }

    public float HighPass(float x)
    {
        Low(x);
        return x - m_k * m_band - m_low;
    }
}
