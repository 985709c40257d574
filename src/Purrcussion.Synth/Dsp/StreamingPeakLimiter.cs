namespace Purrcussion.Synth.Dsp;

/// <summary>
/// <see cref="PeakLimiter"/> for audio that arrives a piece at a time: the same gains and the same
/// samples, given out as soon as the blocks they depend on (two blocks, 3 ms, ahead) have come in.
/// The length of the whole is known from the start.
/// </summary>
public sealed class StreamingPeakLimiter
{
    private const int BLOCK = PeakLimiter.BLOCK;

    private readonly int m_count;
    private readonly int m_blocks;
    private readonly float m_ceiling;
    private readonly float m_recover;
    private readonly float[] m_need;
    private readonly float[] m_gain;
    private float[] m_left = new float[BLOCK * 8];
    private float[] m_right = new float[BLOCK * 8];
    private int m_pendingFrom;   // sample index of m_left[0]
    private int m_received;
    private int m_needsKnown;
    private int m_gainsKnown;
    private float m_g = 1f;

    public StreamingPeakLimiter(int count, float ceiling, float releaseSeconds, int sampleRate)
    {
        m_count = count;
        m_blocks = (count + BLOCK - 1) / BLOCK;
        m_ceiling = ceiling;
        m_recover = 1f - DMath.DecayPerSample(releaseSeconds, sampleRate / BLOCK);
        m_need = new float[m_blocks];
        m_gain = new float[m_blocks];
    }

    /// <summary>Samples given out so far.</summary>
    public int Emitted => m_pendingFrom;

    /// <summary>
    /// Takes the next samples and writes into the outputs those that can be given out now;
    /// returns how many. The outputs must hold the input's length plus three blocks.
    /// </summary>
    public int Process(ReadOnlySpan<float> left, ReadOnlySpan<float> right, Span<float> outLeft, Span<float> outRight)
    {
        if (m_received + left.Length > m_count) throw new ArgumentException("More samples than the length given.", nameof(left));
        Append(left, right);
        MeasureBlocks();
        return Emit(outLeft, outRight);
    }

    private void Append(ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        int at = m_received - m_pendingFrom;
        int need = at + left.Length;
        if (need > m_left.Length)
        {
            Array.Resize(ref m_left, Math.Max(need, m_left.Length * 2));
            Array.Resize(ref m_right, m_left.Length);
        }
        left.CopyTo(m_left.AsSpan(at));
        right.CopyTo(m_right.AsSpan(at));
        m_received += left.Length;
    }

    private void MeasureBlocks()
    {
        int complete = m_received == m_count ? m_blocks : m_received / BLOCK;
        for (; m_needsKnown < complete; m_needsKnown++)
        {
            int b = m_needsKnown;
            float peak = 0f;
            int end = Math.Min(m_count, (b + 1) * BLOCK);
            for (int n = b * BLOCK; n < end; n++)
            {
                int i = n - m_pendingFrom;
                peak = Math.Max(peak, Math.Max(Math.Abs(m_left[i]), Math.Abs(m_right[i])));
            }
            m_need[b] = peak > m_ceiling ? m_ceiling / peak * 0.9999f : 1f;
        }
        // A block's gain looks at the need of the blocks on either side.
        for (; m_gainsKnown < m_blocks && (m_gainsKnown + 1 < m_needsKnown || m_needsKnown == m_blocks); m_gainsKnown++)
        {
            int b = m_gainsKnown;
            float m = m_need[b];
            if (b > 0) m = Math.Min(m, m_need[b - 1]);
            if (b + 1 < m_blocks) m = Math.Min(m, m_need[b + 1]);
            m_g += (1f - m_g) * m_recover;
            if (m < m_g) m_g = m;
            m_gain[b] = m_g;
        }
    }

    private int Emit(Span<float> outLeft, Span<float> outRight)
    {
        int written = 0;
        int n = m_pendingFrom;
        for (; n < m_received; n++)
        {
            float c = (n + 0.5f) / BLOCK - 0.5f;
            int b = c < 0f ? 0 : (int)c;
            if (Math.Min(b + 1, m_blocks - 1) >= m_gainsKnown) break;
            float t = c < 0f ? 0f : c - b;
            float g0 = m_gain[b], g1 = b + 1 < m_blocks ? m_gain[b + 1] : g0;
            float k = g0 + (g1 - g0) * t;
            int i = n - m_pendingFrom;
            float l = m_left[i] * k, r = m_right[i] * k;
            outLeft[written] = Math.Clamp(l, -m_ceiling, m_ceiling);
            outRight[written] = Math.Clamp(r, -m_ceiling, m_ceiling);
            written++;
        }
        // Samples given out leave the pending buffer.
        int drop = n - m_pendingFrom;
        int keep = m_received - n;
        Array.Copy(m_left, drop, m_left, 0, keep);
        Array.Copy(m_right, drop, m_right, 0, keep);
        m_pendingFrom = n;
        return written;
    }
}
