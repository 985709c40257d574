namespace Sonara.Audio;

public partial class AudioInfo
{
    private const int ONSET_WINDOW = 30;
    private const int ONSET_WINDOWS = 3000;
    private const float ONSET_RISE = 0.15f;

    /// <summary>
    /// The peak search over interleaved <paramref name="data"/>: half-beat windows from the first
    /// audible sample (or the first strong onset), silent ones dropped, then windows whose energy
    /// falls merged into the peak before them.
    /// </summary>
    /// <exception cref="ArgumentException">The tempo gives a half-beat step of no samples, so the windows would never advance.</exception>
    public List<PeakSampleInfo> GeneratePeaks(float[] data, int totalChannels, bool findFirstBPM) =>
        GeneratePeaks(data, totalChannels, findFirstBPM, 0f);

    private List<PeakSampleInfo> GeneratePeaks(float[] data, int totalChannels, bool findFirstBPM, float mergeThreshold)
    {
        if (StepSamples <= 0) throw new ArgumentException($"{Name}: a tempo of {BPM} BPM at {Frequency} Hz gives no half-beat step");
        int ch = Math.Max(1, totalChannels);
        double sampleDuration = 1.0 / ((double)SamplesPerSecond * ch);
        int first = Math.Max(0, GetFirstWave(data, MIN_BEAT_LEVEL));
        int start = findFirstBPM ? Math.Max(0, StrongOnset(data, first, ONSET_WINDOW, ONSET_WINDOWS)) : first;
        TimeAppearFirstBPM = (float)(sampleDuration * start);
        TimeAppearFirstBeat = (float)(sampleDuration * first);

        var peaks = new List<PeakSampleInfo>();
        if (start - first >= StepSamples) AddPeak(peaks, data, first, start, sampleDuration);
        int last = data.Length - 1;
        long step = (long)ch * StepSamples;
        for (long b = start; b <= last; b += step)
            AddPeak(peaks, data, (int)b, (int)Math.Min(last, b + step), sampleDuration);

        for (int i = 1; i < peaks.Count;)
        {
            if (CanCombinePeaks(peaks[i], data, mergeThreshold))
            {
                peaks[i - 1].CombinePeak(peaks[i]);
                peaks.RemoveAt(i);
            }
            else i++;
        }
        return peaks;
    }

    /// <summary>Index of the first sample at least <paramref name="minBeat"/> loud; 0 when none.</summary>
    public static int GetFirstWave(float[]? data, float minBeat)
    {
        if (data == null) return 0;
        for (int i = 0; i < data.Length; i++)
            if (Math.Abs(data[i]) >= minBeat) return i;
        return 0;
    }

    private static void AddPeak(List<PeakSampleInfo> peaks, float[] data, int b, int e, double sampleDuration)
    {
        if (b >= e) return;
        double sum = 0, squares = 0;
        int count = 0, lo = -1, hi = -1;
        for (int i = Math.Max(0, b); i < e && i < data.Length; i++)
        {
            float x = data[i];
            sum += Math.Abs(x);
            squares += (double)x * x;
            count++;
            if (lo < 0 || x < data[lo]) lo = i;
            if (hi < 0 || x > data[hi]) hi = i;
        }
        if (!(sum > 0)) return;
        var peak = new PeakSampleInfo
        {
            begin = At(data, b, sampleDuration),
            end = At(data, e, sampleDuration),
            min = At(data, lo, sampleDuration),
            max = At(data, hi, sampleDuration),
            avgPeak = (float)(sum / count),
            avgRange = data[hi] - data[lo],
            volume = (float)Math.Sqrt(squares / count),
            hasChanceDual = (peaks.Count + 1) % 8 == 0,
        };
        peaks.Add(peak);
    }

    private static SampleInfo At(float[] data, int index, double sampleDuration) => new()
    {
        index = index,
        timeAppear = index * sampleDuration,
        waveValue = index >= 0 && index < data.Length ? data[index] : 0,
    };

    /// <summary>A window merges into the one before when its first half-step is quieter than the half-step before it.</summary>
    private bool CanCombinePeaks(PeakSampleInfo peak, float[] data, float threshold)
    {
        int h = StepSamples / 2;
        int f = peak.begin.index;
        if (f < h) return true;
        float after = MeanAbs(data, f, f + h);
        float before = MeanAbs(data, f - h, f);
        return after < threshold || after < before;
    }

    /// <summary>Mean absolute value over [from, to); 0 for a range starting below 0, reaching the last index, or empty.</summary>
    private static float MeanAbs(float[] data, int from, int to)
    {
        if (from < 0 || to >= data.Length - 1 || to <= from) return 0;
        double sum = 0;
        for (int i = from; i < to; i++) sum += Math.Abs(data[i]);
        return (float)(sum / (to - from));
    }

    /// <summary>The start of the first window of <paramref name="w"/> samples whose mean loudness jumps 0.15 above the one before.</summary>
    private static int StrongOnset(float[] data, int firstAudible, int w, int n)
    {
        int a = firstAudible >= 0 && firstAudible < data.Length ? firstAudible : 0;
        if (data.Length == 0) return 0;
        float reference = data[a];
        for (int k = 0; k < n; k++)
        {
            int from = a + k * w;
            if (from >= data.Length) break;
            int to = Math.Min(data.Length, from + w);
            double sum = 0;
            for (int i = from; i < to; i++) sum += Math.Abs(data[i]);
            float mean = (float)(sum / (to - from));
            if (mean - reference > ONSET_RISE) return from;
            reference = mean;
        }
        return a;
    }
}
