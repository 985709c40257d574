using System.Runtime.CompilerServices;
using Purrcussion.Synth.Dsp;

namespace Purrcussion.Synth.Analysis;

/// <summary>
/// Finds where new sounds start in a stereo mix, by spectral flux: every 2.9 ms a 512-sample
/// window (Hann) is compared with the one two hops earlier, bin by bin on a log scale, counting
/// only what grew (against the louder of each bin's neighbours, so vibrato does not count). New
/// pitches and new strokes make the flux peak as the window's centre passes their start; a peak
/// that stands out from the 60 ms around it and is the largest within 15 ms is an onset, timed at
/// the window centre.
/// </summary>
public static class OnsetDetector
{
    public const int HOP = 128;
    private const int SIZE = 512;
    private const int LAG = 2;
    private const int LOW_BIN = 3;    // about 260 Hz
    private const int HIGH_BIN = 128; // about 11 kHz
    private const int PEAK_REACH = 3; // hops: a peak is the largest within ±8.7 ms
    private const int MEAN_REACH = 10;
    private const float THRESHOLD = 1.3f;

    /// <summary>Onset times in seconds, in order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<double> Find(float[] left, float[] right, int frames, int sampleRate)
    {
        int count = Math.Max(0, (frames - SIZE) / HOP + 1);
        var fft = new Fft(SIZE);
        var window = new float[SIZE];
        for (int i = 0; i < SIZE; i++) window[i] = (float)(0.5 - 0.5 * DMath.Cos(DMath.TWO_PI * i / SIZE));
        int bins = HIGH_BIN - LOW_BIN;
        var spectra = new float[LAG + 1][];
        for (int i = 0; i <= LAG; i++) spectra[i] = new float[bins];
        var re = new float[SIZE];
        var im = new float[SIZE];
        var flux = new float[count];
        for (int k = 0; k < count; k++)
        {
            int at = k * HOP;
            for (int i = 0; i < SIZE; i++)
            {
                re[i] = 0.5f * (left[at + i] + right[at + i]) * window[i];
                im[i] = 0f;
            }
            fft.Transform(re, im);
            var current = spectra[k % (LAG + 1)];
            for (int b = 0; b < bins; b++)
            {
                float r = re[b + LOW_BIN], q = im[b + LOW_BIN];
                current[b] = MathF.Log(1f + 100f * MathF.Sqrt(r * r + q * q));
            }
            if (k < LAG) continue;
            var earlier = spectra[(k - LAG) % (LAG + 1)];
            float sum = 0f;
            for (int b = 0; b < bins; b++)
            {
                float reference = earlier[b];
                if (b > 0 && earlier[b - 1] > reference) reference = earlier[b - 1];
                if (b + 1 < bins && earlier[b + 1] > reference) reference = earlier[b + 1];
                float grew = current[b] - reference;
                if (grew > 0f) sum += grew;
            }
            flux[k] = sum;
        }

        var onsets = new List<double>();
        for (int k = LAG; k < count; k++)
        {
            float f = flux[k];
            if (f <= 0f) continue;
            bool peak = true;
            for (int j = Math.Max(0, k - PEAK_REACH); j <= Math.Min(count - 1, k + PEAK_REACH) && peak; j++)
                if (flux[j] > f || (flux[j] == f && j < k)) peak = false;
            if (!peak) continue;
            double mean = 0;
            int n = 0;
            for (int j = Math.Max(0, k - MEAN_REACH); j <= Math.Min(count - 1, k + MEAN_REACH); j++, n++) mean += flux[j];
            if (f < THRESHOLD * mean / n) continue;
            // A slow attack (a voice opening up) peaks late: time the onset where the rise began,
            // the first frame of the rising edge already at half the peak.
            int start = k;
            while (start > LAG && start > k - PEAK_REACH && flux[start - 1] >= 0.5f * f && flux[start - 1] <= flux[start]) start--;
            onsets.Add((start * HOP + SIZE / 2) / (double)sampleRate);
        }
        return onsets;
    }

    /// <summary>For each time, the distance in seconds to the nearest onset (infinity when there is none).</summary>
    public static double[] Offsets(IReadOnlyList<double> times, List<double> onsets)
    {
        var result = new double[times.Count];
        for (int i = 0; i < times.Count; i++)
        {
            int at = onsets.BinarySearch(times[i]);
            if (at < 0) at = ~at;
            double best = double.PositiveInfinity;
            if (at < onsets.Count) best = Math.Abs(onsets[at] - times[i]);
            if (at > 0) best = Math.Min(best, Math.Abs(times[i] - onsets[at - 1]));
            result[i] = best;
        }
        return result;
    }
}
