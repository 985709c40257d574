/*
 * Moves a stored level a fixed fraction of the way to each input. Low and High both advance it, so
 * call just one per sample.
 */
namespace Purrcussion.Synth.Dsp;

/// <summary>One-pole low-pass (6 dB per octave); the high-pass is the input minus it.</summary>
public struct OnePole
{
    private float m_a;
    private float m_y;

    public OnePole(double cutoffHz, int sampleRate)
    {
        m_a = Coefficient(cutoffHz, sampleRate);
        m_y = 0f;
    }

    /// <summary>
    /// Capping the cutoff at 0.49 of the sample rate keeps the coefficient below 1.
    /// </summary>
    public static float Coefficient(double cutoffHz, int sampleRate) =>
        (float)(1.0 - DMath.Exp(-DMath.TWO_PI * Math.Min(cutoffHz, sampleRate * 0.49) / sampleRate));

    public void SetCutoff(double cutoffHz, int sampleRate) => m_a = Coefficient(cutoffHz, sampleRate);

    public float Low(float x)
    {
        m_y += m_a * (x - m_y);
        return m_y;
    }

    public float High(float x) => x - Low(x);
}
