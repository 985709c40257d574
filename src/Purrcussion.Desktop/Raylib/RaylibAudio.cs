using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>Sound through raylib's miniaudio device: streamed songs, overlapping effects, clips made from samples.</summary>
internal sealed class RaylibAudio : IAudioBackend
{
    /// <summary>
    /// Raylib opens miniaudio with its low-latency defaults: periods of 10 ms, three queued. A sample
    /// the mixer has taken (and counted in a stream's position) is heard about three periods later.
    /// Raylib gives no way to ask the device, so this is an estimate.
    /// </summary>
    public const float ESTIMATED_OUTPUT_LATENCY_SECONDS = 0.030f;

    /// <summary>
    /// Frames per half of a music stream's buffer (about 93 ms at 44.1 kHz): songs keep playing
    /// through a frame hitch of that length. The stream's position counts mixed frames, so the
    /// buffer size does not delay it.
    /// </summary>
    public const int MUSIC_BUFFER_FRAMES = 4096;

    /// <summary>Channels of raylib's mixed output (it mixes in stereo float).</summary>
    public const int MIXED_CHANNELS = 2;

    private readonly List<RaylibAudioData> m_data = new();
    private Raylib_cs.AudioCallback<float>? m_mixedProcessor;
    private volatile MixedOutputListener? m_mixedListener;
    private readonly SimulatedAudio m_silent = new();
    private bool m_closed;

    private RaylibAudio() { }

    /// <summary>Opens the default sound device; null when there is none.</summary>
    public static RaylibAudio? TryOpen()
    {
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Info("No sound device: the game runs silently, its clocks still advancing.");
            return null;
        }
        RL.SetAudioStreamBufferSizeDefault(MUSIC_BUFFER_FRAMES);
        return new RaylibAudio();
    }

    public bool HasDevice => !m_closed;
    public float OutputLatencySeconds => ESTIMATED_OUTPUT_LATENCY_SECONDS;

    public IAudioData? LoadFile(string path, bool stream)
    {
        if (m_closed || !File.Exists(path)) return null;
        RaylibAudioData? data = stream ? RaylibMusicData.Load(path) : RaylibSoundData.Load(path);
        if (data != null) Track(data);
        return data;
    }

    public IAudioData CreatePcm(string name, float[] interleaved, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Mono or stereo only.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Needs a positive sample rate.");
        var data = m_closed ? null : RaylibSoundData.FromSamples(name, interleaved, channels, sampleRate);
        if (data == null) return m_silent.CreatePcm(name, interleaved, channels, sampleRate);
        Track(data);
        return data;
    }

    public IAudioData CreateStream(IPcmStream pcm)
    {
        if (m_closed) return m_silent.CreateStream(pcm);
        var data = new RaylibPcmStreamData(pcm);
        Track(data);
        return data;
    }

    private void Track(RaylibAudioData data)
    {
        if (m_data.Count >= 64 && (m_data.Count & 63) == 0) m_data.RemoveAll(d => d.IsDisposed);
        m_data.Add(data);
    }

    public void SetMixedOutputListener(MixedOutputListener? listener)
    {
        m_mixedListener = listener;
        if (m_closed || listener == null || m_mixedProcessor != null) return;
        // Attached once and kept: detaching while the device thread is inside it is not safe.
        m_mixedProcessor = OnMixed;
        RL.AttachAudioMixedProcessor(m_mixedProcessor);
    }

    private void OnMixed(Span<float> buffer) => m_mixedListener?.Invoke(buffer, MIXED_CHANNELS);

    /// <summary>Voices of data this device did not make (empty clips) play silently.</summary>
    public IVoice CreateVoice(IAudioData data) =>
        data is RaylibAudioData ours && !m_closed ? ours.CreateVoice() : m_silent.CreateVoice(data);

    /// <summary>Frees every clip and voice, then closes the device.</summary>
    public void Close()
    {
        if (m_closed) return;
        foreach (var d in m_data) d.Dispose();
        m_data.Clear();
        m_closed = true;
        m_mixedListener = null;
        if (m_mixedProcessor != null) RL.DetachAudioMixedProcessor(m_mixedProcessor);
        m_mixedProcessor = null;
        RL.CloseAudioDevice();
    }
}
