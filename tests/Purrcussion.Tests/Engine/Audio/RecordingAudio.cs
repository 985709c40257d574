/*
 * Lets the audio tests see what the engine tells its voices, without a sound device.
 * RecordingAudio passes every call to a SimulatedAudio and wraps each voice it makes in a
 * RecordedVoice. That wrapper notes volume and disposal and leaves playing and position to the
 * simulated voice.
 */
using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine.Audio;

/// <summary>Simulated audio that also keeps every voice it made, with its last volume and whether it was disposed.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    private readonly SimulatedAudio m_inner = new();

    public List<RecordedVoice> Voices { get; } = new();
    public bool HasDevice => false;
    public float OutputLatencySeconds => 0f;

    /// <summary>
    /// The data is handed back unwrapped, so CreateVoice can pass it on to the same inner backend.
    /// </summary>
    public IAudioData? LoadFile(string path, bool stream) => m_inner.LoadFile(path, stream);

    public IAudioData CreatePcm(string name, float[] interleaved, int channels, int sampleRate) =>
        m_inner.CreatePcm(name, interleaved, channels, sampleRate);

    public IAudioData CreateStream(IPcmStream pcm) => m_inner.CreateStream(pcm);

    public IVoice CreateVoice(IAudioData data)
    {
        var v = new RecordedVoice(m_inner.CreateVoice(data));
        // Voices stay listed after they are disposed, in the order they were made, so tests can
        // pick them by index.
        Voices.Add(v);
        return v;
    }
}

internal sealed class RecordedVoice(IVoice inner) : IVoice
{
    /// <summary>
    /// Reads 1 until SetVolume is first called.
    /// </summary>
    public float Volume { get; private set; } = 1f;
    public bool Disposed { get; private set; }

    public bool IsPlaying => inner.IsPlaying;
    public float Position => inner.Position;

    public bool Loop
    {
        get => inner.Loop;
        set => inner.Loop = value;
    }

    public void Play(float fromSeconds) => inner.Play(fromSeconds);
    public void Pause() => inner.Pause();
    public void Resume() => inner.Resume();
    public void Stop() => inner.Stop();
    public void Seek(float seconds) => inner.Seek(seconds);
    public void SetPitch(float pitch) => inner.SetPitch(pitch);
    public void Update(float unscaledDeltaSeconds) => inner.Update(unscaledDeltaSeconds);

    public void SetVolume(float volume)
    {
        Volume = volume;
        inner.SetVolume(volume);
    }

    public void Dispose()
    {
        Disposed = true;
        inner.Dispose();
    }
}
