using System.Globalization;
using System.Text;
using Purrcussion.Synth.Analysis;

namespace Sonara.Audio;

/// <summary>
/// A decoded clip cut into half-beat windows for the peak search: its facts (channels, rate,
/// length), its tempo folded into 80..200 BPM, and its samples interleaved and per channel.
/// </summary>
public partial class AudioInfo
{
    public const float MIN_BEAT_LEVEL = 0.05f;
    public const int MAX_BPM_TO_GEN = 200;
    public const int MIN_BPM_TO_GEN = 80;
    public const float MAX_TWEEN_DURATION = 19;
    public const string LOG_FORMAT = "Channels: {0}, Samples: {1}, Frequency: {2}, Duration: {3}, BPM: {4}, FilePath: {5}";

    private static readonly CompositeFormat s_logFormat = CompositeFormat.Parse(LOG_FORMAT);

    /// <param name="tempoAnalyser">The clip's tempo in BPM; our beat tracker when not given.</param>
    public AudioInfo(AudioClipData clip, Func<AudioClipData, int>? tempoAnalyser = null)
    {
        Name = clip.Name;
        Samples = clip.Samples;
        SamplesEachChannel = clip.Samples;
        Channels = Math.Max(1, clip.Channels);
        Frequency = clip.Frequency;
        SamplesPerSecond = clip.Frequency;
        Duration = clip.LengthSeconds;
        BPM = FoldTempo((tempoAnalyser ?? TrackTempo)(clip));
        BPS = BPM / 60f;
        DurationBeat = BPM > 0 ? 60f / BPM : 0f;
        StepSamples = (int)(DurationBeat * 0.5f * Frequency);
        Data = clip.Data;
        ChannelsData = SplitChannels(clip.Data, Channels, SamplesEachChannel);
    }

    public string Name { get; }
    public int Samples { get; }
    public int SamplesEachChannel { get; }
    public int Channels { get; }
    public int Frequency { get; }
    public float SamplesPerSecond { get; }
    public float Duration { get; }
    public int BPM { get; }
    public float BPS { get; }

    /// <summary>Seconds per beat.</summary>
    public float DurationBeat { get; }

    /// <summary>Half a beat, in samples of one channel.</summary>
    public int StepSamples { get; }

    public float[] Data { get; }
    public List<float[]> ChannelsData { get; }

    /// <summary>Seconds of the first strong onset and of the first audible sample (set by the peak search).</summary>
    public float TimeAppearFirstBPM { get; private set; }
    public float TimeAppearFirstBeat { get; private set; }

    /// <summary>Above 200 halved, below 80 doubled, once.</summary>
    public static int FoldTempo(int bpm)
    {
        if (bpm > MAX_BPM_TO_GEN) return bpm / 2;
        if (bpm < MIN_BPM_TO_GEN) return bpm * 2;
        return bpm;
    }

    private static int TrackTempo(AudioClipData clip) =>
        (int)Math.Round(BeatTracker.Analyse(clip.Data, clip.Channels, clip.Frequency).Bpm);

    private static List<float[]> SplitChannels(float[] data, int channels, int perChannel)
    {
        var result = new List<float[]>(channels);
        for (int c = 0; c < channels; c++) result.Add(new float[perChannel]);
        var filled = new int[channels];
        for (int i = 0; i < data.Length; i++)
        {
            int c = i % channels;
            if (filled[c] >= perChannel) break;
            result[c][filled[c]++] = data[i];
        }
        return result;
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, s_logFormat, Channels, Samples, Frequency, Duration, BPM, Name);
}
