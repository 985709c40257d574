using System.Collections;
using System.Diagnostics;
using Purrcussion.Engine;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Game.Services.Sound;

/// <summary>
/// Measures the audio output latency: plays a short sound a few times and, on the audio thread,
/// notes when the mixed output first carries it. <see cref="timeLatency"/> (seconds) is the mean
/// delay; it shifts the music start so that the music is where the falling food says it is.
/// Without a sound device nothing is measured and the latency stays 0.
/// </summary>
public class AutoDetectLatency : Component
{
    /// <summary>Seconds the measurement may take after its first second.</summary>
    public const float DETECT_TIME = 3f;

    /// <summary>The current game's seconds of audio output latency (<see cref="GameContext.AudioLatency"/>).</summary>
    public static float timeLatency
    {
        get => GameContext.Current.AudioLatency.Seconds;
        set => GameContext.Current.AudioLatency.Seconds = value;
    }

    /// <summary>
    /// The short sound; when none is set, the game's click (or, when it cannot be made, a quiet
    /// positive pulse of 0.1 s), played as a stream the way songs play.
    /// </summary>
    public AudioClip? m_shortSound;

    public const string PULSE_FILE = "cache/latency-pulse.wav";

    private readonly List<double> m_delays = new();
    private readonly object m_lock = new();
    private AudioSource? m_source;
    private volatile bool m_heard = true;
    private double m_startMs;
    // The audio thread writes here: it runs outside any game, so it cannot look its game up.
    private AudioLatency? m_latency;

    public bool IsDetectCompleted { get; private set; }

    protected override void Start()
    {
        var backend = Audio.Backend;
        if (!backend.HasDevice) return;
        m_latency = GameContext.Of(World).AudioLatency;
        // Our click, streamed as songs are, so the delay measured is the one the music has.
        m_shortSound ??= CachedClipLoader.Load(
            RenderedAudioCache.Obtain(GameSoundScores.LATENCY_PROBE), "latency_probe", stream: true)
            ?? StreamedPulse();
        m_source = SceneObject.AddComponent<AudioSource>();
        m_source.Clip = m_shortSound;
        backend.SetMixedOutputListener(OnMixedOutput);
        StartRoutine(Detect());
    }

    protected override void OnDestroy()
    {
        if (World.HasCurrent && Audio.System.Backend.HasDevice) Audio.Backend.SetMixedOutputListener(null);
    }

    private IEnumerator Detect()
    {
        yield return Wait.Seconds(1f);
        float length = m_shortSound!.LengthSeconds;
        int passes = length > 0 ? (int)((DETECT_TIME - 1f) / (2f * length)) : 0;
        for (int i = 0; i < passes; i++)
        {
            m_source!.Play();
            m_startMs = WallClockMs();
            m_heard = false;
            yield return Wait.Seconds(2f * length);
        }
        IsDetectCompleted = true;
        Audio.Backend.SetMixedOutputListener(null);
        Log.Info("Latency: " + timeLatency);
    }

    /// <summary>On the audio thread: the first non-silent block after a play ends that pass's delay.</summary>
    private void OnMixedOutput(ReadOnlySpan<float> interleaved, int channels)
    {
        if (m_heard) return;
        int n = interleaved.Length / Math.Max(1, channels);
        float sum = 0f;
        for (int i = 0; i < n; i++) sum += interleaved[i];
        if (sum <= 0f) return;
        m_heard = true;
        double end = WallClockMs();
        if (end < m_startMs) end += 60000.0;
        lock (m_lock)
        {
            m_delays.Add(end - m_startMs);
            double total = 0;
            foreach (var d in m_delays) total += d;
            m_latency!.Seconds = (float)(total / m_delays.Count / 1000.0);
        }
    }

    /// <summary>Milliseconds within the current minute of a monotonic clock (it wraps every 60 s).</summary>
    private static double WallClockMs() => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency % 60000.0;

    private static AudioClip StreamedPulse()
    {
        var samples = new float[(int)(0.1f * Purrcussion.Synth.SynthVersion.SAMPLE_RATE)];
        Array.Fill(samples, 0.002f);
        var pulse = new Purrcussion.Synth.Rendering.RenderedAudio { Left = samples, Right = samples, Frames = samples.Length, Peak = 0.002f, ClampedSamples = 0 };
        string path = GameContext.Current.DataFolder.Combine(PULSE_FILE);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Purrcussion.Synth.Rendering.WavFile.Encode(pulse));
            var data = Audio.Backend.LoadFile(path, stream: true);
            if (data != null) return new AudioClip(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The latency pulse could not be written ({e.Message}); it plays as a sound.");
        }
        return AudioClip.FromPcm("latency-pulse", pulse.Interleaved(), 2, pulse.SampleRate);
    }
}
