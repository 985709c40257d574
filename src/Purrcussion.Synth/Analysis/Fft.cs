/*
 * Computes an unscaled forward discrete Fourier transform over separate real and imaginary arrays,
 * overwriting both. The constructor builds the index permutation and the cosine and negated sine
 * tables once, and Transform only reads them, so one instance serves many calls. Each call first
 * reorders the samples, then merges ever longer blocks until one spans the whole size.
 */
using Purrcussion.Synth.Dsp;

namespace Purrcussion.Synth.Analysis;

/// <summary>In-place radix-2 complex FFT of a fixed power-of-two size.</summary>
internal sealed class Fft
{
    private readonly int m_size;
    private readonly int[] m_reverse;
    private readonly float[] m_cos;
    private readonly float[] m_sin;

    public Fft(int size)
    {
        if (size < 2 || (size & (size - 1)) != 0) throw new ArgumentException("FFT size must be a power of two", nameof(size));
        m_size = size;
        int bits = 0;
        while ((1 << bits) < size) bits++;
        m_reverse = new int[size];
        for (int i = 0; i < size; i++)
        {
            int r = 0;
            for (int b = 0; b < bits; b++) r |= ((i >> b) & 1) << (bits - 1 - b);
            // With size 8, index 3 (011) maps to 6 (110).
            m_reverse[i] = r;
        }
        m_cos = new float[size / 2];
        m_sin = new float[size / 2];
        for (int i = 0; i < size / 2; i++)
        {
            m_cos[i] = (float)DMath.Cos(DMath.TWO_PI * i / size);
            m_sin[i] = (float)-DMath.Sin(DMath.TWO_PI * i / size);
        }
    }

    public void Transform(float[] re, float[] im)
    {
        for (int i = 0; i < m_size; i++)
        {
            int j = m_reverse[i];
            // Reversal is its own inverse, so swapping at both i and j would undo the exchange.
            if (j > i)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= m_size; len <<= 1)
        {
            // The tables cover the full size, so shorter blocks stride through them: size 8 and
            // len 4 give step 2.
            int half = len >> 1, step = m_size / len;
            for (int start = 0; start < m_size; start += len)
            {
                for (int k = 0; k < half; k++)
                {
                    float wr = m_cos[k * step], wi = m_sin[k * step];
                    int a = start + k, b = a + half;
                    float tr = re[b] * wr - im[b] * wi;
                    float ti = re[b] * wi + im[b] * wr;
                    // The b half is written first because it needs the old value at a.
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
    }
}
