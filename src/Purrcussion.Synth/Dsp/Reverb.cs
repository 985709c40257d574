using System.Runtime.CompilerServices;

namespace Purrcussion.Synth.Dsp;

/// <summary>
/// A small room: the send passes two all-pass diffusers, then circulates in four delay lines of
/// mutually prime lengths mixed by a Hadamard matrix, each line darkening through a low-pass and
/// fading by its share of the decay time. Two lines feed the left, two the right. Mono in,
/// stereo wet out.
/// </summary>
public sealed class Reverb
{
    // Samples at 44.1 kHz: 32 to 47 ms, mutually prime so echoes never pile up.
    private static readonly int[] s_lines = [1433, 1601, 1867, 2053];
    private const float INPUT_GAIN = 0.35f;

    private readonly float[][] m_delay;
    private readonly int[] m_index = new int[4];
    private readonly float[] m_feedback = new float[4];
    private readonly float[] m_store = new float[4];
    private readonly float m_damp;
    private readonly float[] m_diffuseA = new float[142];
    private readonly float[] m_diffuseB = new float[379];
    private int m_indexA, m_indexB;
    private const float DIFFUSION = 0.5f;

    /// <param name="roomSize">0..1: decay time from 0.8 s to 2.8 s.</param>
    /// <param name="damping">0..1: darker tails as it grows.</param>
    public Reverb(float roomSize, float damping, int sampleRate)
    {
        double t60 = 0.8 + 2.0 * Math.Clamp(roomSize, 0f, 1f);
        double scale = sampleRate / 44100.0;
        m_delay = new float[4][];
        for (int i = 0; i < 4; i++)
        {
            int length = (int)(s_lines[i] * scale);
            m_delay[i] = new float[length];
            m_feedback[i] = (float)DMath.Pow(10.0, -3.0 * length / (t60 * sampleRate));
        }
        m_damp = 0.15f + 0.6f * Math.Clamp(damping, 0f, 1f);
    }

    /// <summary>Adds the wet signal of <paramref name="send"/> into the two outputs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> send, Span<float> left, Span<float> right)
    {
        float[] d0 = m_delay[0], d1 = m_delay[1], d2 = m_delay[2], d3 = m_delay[3];
        int i0 = m_index[0], i1 = m_index[1], i2 = m_index[2], i3 = m_index[3];
        float s0 = m_store[0], s1 = m_store[1], s2 = m_store[2], s3 = m_store[3];
        float g0 = m_feedback[0] * 0.5f, g1 = m_feedback[1] * 0.5f, g2 = m_feedback[2] * 0.5f, g3 = m_feedback[3] * 0.5f;
        float damp = m_damp, keep = 1f - m_damp;
        float[] da = m_diffuseA, db = m_diffuseB;
        int ia = m_indexA, ib = m_indexB;
        int n = Math.Min(send.Length, Math.Min(left.Length, right.Length));
        for (int k = 0; k < n; k++)
        {
            // Two Schroeder all-passes smear the input before it enters the lines.
            float input = send[k] * INPUT_GAIN;
            float delayed = da[ia];
            da[ia] = input + delayed * DIFFUSION;
            float x = delayed - input;
            if (++ia == da.Length) ia = 0;
            delayed = db[ib];
            db[ib] = x + delayed * DIFFUSION;
            x = delayed - x;
            if (++ib == db.Length) ib = 0;
            float y0 = d0[i0], y1 = d1[i1], y2 = d2[i2], y3 = d3[i3];
            s0 = y0 * keep + s0 * damp;
            s1 = y1 * keep + s1 * damp;
            s2 = y2 * keep + s2 * damp;
            s3 = y3 * keep + s3 * damp;
            float a = s0 + s1, b = s0 - s1, c = s2 + s3, e = s2 - s3;
            d0[i0] = x + (a + c) * g0;
            d1[i1] = x + (b + e) * g1;
            d2[i2] = -x + (a - c) * g2;
            d3[i3] = x + (b - e) * g3;
            if (++i0 == d0.Length) i0 = 0;
            if (++i1 == d1.Length) i1 = 0;
            if (++i2 == d2.Length) i2 = 0;
            if (++i3 == d3.Length) i3 = 0;
            left[k] += y0 + y2;
            right[k] += y1 + y3;
        }
        m_indexA = ia;
        m_indexB = ib;
        m_index[0] = i0; m_index[1] = i1; m_index[2] = i2; m_index[3] = i3;
        m_store[0] = Flush(s0); m_store[1] = Flush(s1); m_store[2] = Flush(s2); m_store[3] = Flush(s3);
    }

    private static float Flush(float x) => x is > -1e-20f and < 1e-20f ? 0f : x;
}
