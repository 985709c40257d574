using System.Runtime.CompilerServices;

namespace Purrcussion.Synth.Dsp;

/// <summary>
/// Look-ahead peak limiter over a whole stereo buffer, working in blocks of 64 samples (1.5 ms).
/// A block needs the gain min(1, ceiling / its peak). Each block's gain is the least its
/// neighbours on either side need, recovering slowly (the release) but never above that; the
/// gain of a sample is interpolated between the two nearest block centres. Both of those blocks
/// looked at the sample's own block, so no sample leaves above the ceiling.
/// </summary>
public static class PeakLimiter
{
    internal const int BLOCK = 64;

    /// <returns>How many samples the final safety clamp still had to touch (0 when the limiter did its job).</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Process(float[] left, float[] right, int count, float ceiling, float releaseSeconds, int sampleRate)
    {
        int blocks = (count + BLOCK - 1) / BLOCK;
        if (blocks == 0) return 0;
        var need = new float[blocks];
        bool any = false;
        for (int b = 0; b < blocks; b++)
        {
            float peak = 0f;
            int end = Math.Min(count, (b + 1) * BLOCK);
            for (int n = b * BLOCK; n < end; n++) peak = Math.Max(peak, Math.Max(Math.Abs(left[n]), Math.Abs(right[n])));
            // A hair under the exact ratio, so rounding never lifts a sample over the ceiling.
            need[b] = peak > ceiling ? ceiling / peak * 0.9999f : 1f;
            any |= peak > ceiling;
        }
        if (!any) return 0;

        var gain = new float[blocks];
        float recover = 1f - DMath.DecayPerSample(releaseSeconds, sampleRate / BLOCK);
        float g = 1f;
        for (int b = 0; b < blocks; b++)
        {
            float m = need[b];
            if (b > 0) m = Math.Min(m, need[b - 1]);
            if (b + 1 < blocks) m = Math.Min(m, need[b + 1]);
            g += (1f - g) * recover;
            if (m < g) g = m;
            gain[b] = g;
        }

        int clamped = 0;
        for (int n = 0; n < count; n++)
        {
            float c = (n + 0.5f) / BLOCK - 0.5f;
            int b = c < 0f ? 0 : (int)c;
            float t = c < 0f ? 0f : c - b;
            float g0 = gain[b], g1 = b + 1 < blocks ? gain[b + 1] : g0;
            float k = g0 + (g1 - g0) * t;
            float l = left[n] * k, r = right[n] * k;
            if (l > ceiling) { l = ceiling; clamped++; } else if (l < -ceiling) { l = -ceiling; clamped++; }
            if (r > ceiling) { r = ceiling; clamped++; } else if (r < -ceiling) { r = -ceiling; clamped++; }
            left[n] = l;
            right[n] = r;
        }
        return clamped;
    }
}
