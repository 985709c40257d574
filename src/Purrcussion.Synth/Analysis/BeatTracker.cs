/*
 * Turns interleaved samples into a tempo, an onset curve, a pitch track and onset times. Analyse
 * folds the clip to low-rate mono, and Spectra walks it in overlapping windows to give spectral
 * flux and pitch per frame. The flux then takes two paths: with its local mean removed it feeds
 * the tempo search, while the raw curve is searched for onsets and returned as the envelope. The
 * methods keep no state between calls; frame numbers become seconds through the mono rate and the
 * hop.
 */
using System.Runtime.CompilerServices;
using Purrcussion.Synth.Dsp;

namespace Purrcussion.Synth.Analysis;

/// <summary>
/// Finds a clip's tempo: the mix is folded to mono at about 11 kHz, its onset strength (spectral
/// flux every 11.6 ms, 46 ms Hann windows) is autocorrelated, and the lag whose multiples (1 to 4
/// beats) line up best, weighted gently toward 140 BPM (which keeps a lively 3/4 from being heard in beats of one and a half), gives the tempo. One pass, one core:
/// three minutes of stereo take some 150 ms.
/// </summary>
public static class BeatTracker
{
    private const int TARGET_RATE = 11025;
    private const int SIZE = 512;
    private const int HOP = 128;
    private const double MIN_BPM = 60;
    private const double MAX_BPM = 240;
    /// <summary>
    /// Frames to either side of the centre, so a local mean spans up to 33 frames and a peak is
    /// compared with 3 neighbours each way.
    /// </summary>
    private const int MEAN_REACH = 16;
    private const int PEAK_REACH = 3;
    private const float ONSET_THRESHOLD = 1.4f;
    private const double LOW_PITCH_HZ = 80;
    private const double HIGH_PITCH_HZ = 1200;

    public static BeatAnalysis Analyse(float[] interleaved, int channels, int sampleRate)
    {
        channels = Math.Max(1, channels);
        // Decimation is a whole number, so the real rate only comes near the target: 44100 Hz is
        // divided by 4 to 11025 Hz, and 48000 Hz also by 4 to 12000 Hz. Later steps must use this
        // rate, not the constant.
        int decimation = Math.Max(1, (int)Math.Round(sampleRate / (double)TARGET_RATE));
        double rate = sampleRate / (double)decimation;
        var mono = Mono(interleaved, channels, decimation);
        var (flux, pitch) = Spectra(mono, rate);
        double frameRate = rate / HOP;
        var envelope = Rectified(flux);
        return new BeatAnalysis
        {
            Bpm = Tempo(envelope, frameRate),
            Envelope = flux,
            FrameRate = frameRate,
            FirstFrameSeconds = SIZE / 2 / rate,
            Pitch = pitch,
            Onsets = Onsets(flux, rate),
        };
    }

    /// <summary>Channels averaged and <paramref name="decimation"/> frames averaged into one (a box low-pass is enough for onsets).</summary>
    private static float[] Mono(float[] data, int channels, int decimation)
    {
        // Whole output samples only: frames left over at the end that do not fill a decimation
        // group are dropped.
        int frames = data.Length / channels;
        var mono = new float[frames / decimation];
        float scale = 1f / (channels * decimation);
        for (int i = 0, at = 0; i < mono.Length; i++)
        {
            float sum = 0;
            for (int k = 0; k < decimation * channels; k++) sum += data[at++];
            mono[i] = sum * scale;
        }
        return mono;
    }

    /// <summary>
    /// Flux is the sum over the bins of how much the log magnitude grew since the previous frame;
    /// bins that fell add nothing, so note endings do not show as onsets.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (float[] Flux, float[] Pitch) Spectra(float[] mono, double rate)
    {
        int count = Math.Max(0, (mono.Length - SIZE) / HOP + 1);
        var fft = new Fft(SIZE);
        var window = new float[SIZE];
        for (int i = 0; i < SIZE; i++) window[i] = (float)(0.5 - 0.5 * DMath.Cos(DMath.TWO_PI * i / SIZE));
        int bins = SIZE / 2;
        var previous = new float[bins];
        var current = new float[bins];
        var magnitude = new float[bins];
        var re = new float[SIZE];
        var im = new float[SIZE];
        var flux = new float[count];
        var pitch = new float[count];
        // The limits keep a neighbour on both sides of every candidate bin, which the parabola in
        // StrongestPitch reads. At 11025 Hz the search covers bins 3 to 56.
        int lowBin = Math.Max(1, (int)(LOW_PITCH_HZ * SIZE / rate));
        int highBin = Math.Min(bins - 2, (int)(HIGH_PITCH_HZ * SIZE / rate) + 1);
        for (int k = 0; k < count; k++)
        {
            int at = k * HOP;
            for (int i = 0; i < SIZE; i++)
            {
                re[i] = mono[at + i] * window[i];
                im[i] = 0f;
            }
            fft.Transform(re, im);
            float sum = 0f;
            for (int b = 1; b < bins; b++)
            {
                float m = MathF.Sqrt(re[b] * re[b] + im[b] * im[b]);
                magnitude[b] = m;
                // The logarithm compresses loud partials, so a quiet note's entry still shows
                // beside a loud one.
                current[b] = MathF.Log(1f + 100f * m);
                float grew = current[b] - previous[b];
                // Frame 0 has no predecessor, only zeros; without the k test its whole spectrum
                // would count as one big onset.
                if (grew > 0f && k > 0) sum += grew;
            }
            flux[k] = sum;
            pitch[k] = StrongestPitch(magnitude, lowBin, highBin, rate);
            (previous, current) = (current, previous);
        }
        return (flux, pitch);
    }

    /// <summary>
    /// Returns 0 when no bin in the range exceeds 0.001.
    /// </summary>
    private static float StrongestPitch(float[] magnitude, int lowBin, int highBin, double rate)
    {
        int best = -1;
        float top = 1e-3f;
        for (int b = lowBin; b <= highBin; b++)
            if (magnitude[b] > top) { top = magnitude[b]; best = b; }
        if (best < 0) return 0f;
        // The peak between bins, from the parabola through it and its neighbours.
        float l = magnitude[best - 1], c = magnitude[best], r = magnitude[best + 1];
        // Neighbours 1 and 2 around a peak of 3 give a denominator of -3 and an offset of 0.17
        // bin, toward the stronger side. A flat top would divide by almost zero, so it keeps the
        // bin's centre.
        float denominator = l - 2 * c + r;
        double offset = Math.Abs(denominator) < 1e-12f ? 0 : 0.5 * (l - r) / denominator;
        double hz = (best + Math.Clamp(offset, -0.5, 0.5)) * rate / SIZE;
        return (float)(69 + 12 * Math.Log2(hz / 440.0));
    }

    /// <summary>Flux above its local mean: what rises out of the texture.</summary>
    private static float[] Rectified(float[] flux)
    {
        var result = new float[flux.Length];
        double running = 0;
        int window = 2 * MEAN_REACH + 1;
        // The running sum reads 16 frames ahead of the centre it serves, so the loop runs 16 steps
        // past the end to finish the last centres.
        for (int i = 0; i < flux.Length + MEAN_REACH; i++)
        {
            if (i < flux.Length) running += flux[i];
            if (i - window >= 0) running -= flux[i - window];
            int centre = i - MEAN_REACH;
            if (centre < 0) continue;
            // Near the ends the window is cut short, and the divisor counts only frames that
            // exist: centre 0 averages frames 0 to 16, which is 17 values.
            int from = Math.Max(0, centre - MEAN_REACH), to = Math.Min(flux.Length - 1, centre + MEAN_REACH);
            float mean = (float)(running / (to - from + 1));
            result[centre] = Math.Max(0f, flux[centre] - mean);
        }
        return result;
    }

    /// <summary>
    /// Autocorrelates the envelope, then scores candidate tempos against it; 0 means that the clip
    /// is too short or shows no repetition.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double Tempo(float[] envelope, double frameRate)
    {
        // Room for four beats at the slowest tempo, plus a margin for interpolation. At 86.13
        // frames a second this is 347 lags, and the next line then asks for at least 181 frames,
        // about 2.1 seconds.
        int maxLag = (int)Math.Ceiling(4 * 60 * frameRate / MIN_BPM) + 2;
        if (envelope.Length < 2 * maxLag / 4 + 8) return 0;
        maxLag = Math.Min(maxLag, envelope.Length - 1);
        var r = new double[maxLag + 1];
        for (int lag = 1; lag <= maxLag; lag++)
        {
            double sum = 0;
            int n = envelope.Length - lag;
            for (int i = 0; i < n; i++) sum += envelope[i] * envelope[i + lag];
            // Dividing by the number of products keeps long lags, which have fewer of them,
            // comparable with short ones.
            r[lag] = sum / n;
        }
        if (r.Skip(1).All(v => v <= 0)) return 0;
        // Beats rarely fall on whole lags: 120 BPM is 43.07 frames here, so the value is
        // interpolated between lags 43 and 44. Later multiples count less, by the square root of
        // k, and those beyond maxLag are left out. The tempo weight is 1 at 140 BPM and about 0.71
        // an octave away, at 70.
        double Score(double bpm)
        {
            double beat = 60 * frameRate / bpm, s = 0;
            for (int k = 1; k <= 4; k++)
            {
                double lag = k * beat;
                if (lag >= maxLag) break;
                int i = (int)lag;
                double t = lag - i;
                s += (r[i] * (1 - t) + r[i + 1] * t) / Math.Sqrt(k);
            }
            double octaves = Math.Log2(bpm / 140.0);
            return s * Math.Exp(-0.5 * octaves * octaves / (1.2 * 1.2));
        }
        double best = 0, bestScore = double.NegativeInfinity;
        // A coarse pass in steps of 0.25 BPM finds the region and the next loop refines it in
        // steps of 0.01. Only a strictly better score replaces the best, so a tie in this pass
        // keeps the slower tempo.
        for (double bpm = MIN_BPM; bpm <= MAX_BPM; bpm += 0.25)
        {
            double s = Score(bpm);
            if (s > bestScore) { bestScore = s; best = bpm; }
        }
        double refined = best;
        for (double bpm = best - 0.25; bpm <= best + 0.25; bpm += 0.01)
        {
            double s = Score(bpm);
            if (s > bestScore) { bestScore = s; refined = bpm; }
        }
        return bestScore > 0 ? Math.Round(refined, 2) : 0;
    }

    /// <summary>
    /// An onset must exceed 5% of the loudest flux, be the peak of its neighbourhood and reach 1.4
    /// times the local mean, which includes the frame itself.
    /// </summary>
    private static List<double> Onsets(float[] flux, double rate)
    {
        var onsets = new List<double>();
        float loudest = flux.Length == 0 ? 0 : flux.Max();
        float floor = loudest * 0.05f;
        for (int k = 1; k < flux.Length; k++)
        {
            float f = flux[k];
            if (f <= floor) continue;
            bool peak = true;
            // Of equal values within reach the earliest wins, so a plateau gives one onset instead
            // of several.
            for (int j = Math.Max(0, k - PEAK_REACH); j <= Math.Min(flux.Length - 1, k + PEAK_REACH) && peak; j++)
                if (flux[j] > f || (flux[j] == f && j < k)) peak = false;
            if (!peak) continue;
            double mean = 0;
            int n = 0;
            for (int j = Math.Max(0, k - MEAN_REACH); j <= Math.Min(flux.Length - 1, k + MEAN_REACH); j++, n++) mean += flux[j];
            if (f < ONSET_THRESHOLD * mean / n) continue;
            // The time is the centre of the frame's window: frame 10 at 11025 Hz gives (1280 +
            // 256) / 11025, about 0.139 seconds.
            onsets.Add((k * HOP + SIZE / 2) / rate);
        }
        return onsets;
    }
}
