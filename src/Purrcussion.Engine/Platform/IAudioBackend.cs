namespace Purrcussion.Engine;

/// <summary>Decoded or streamed sound data the backend owns.</summary>
public interface IAudioData : IDisposable
{
    string Name { get; }
    float LengthSeconds { get; }

    /// <summary>Seconds from the start that can be played so far: all of it, except for sound still being made.</summary>
    float ReadySeconds => LengthSeconds;
}

/// <summary>One playing voice of a clip: the engine's audio sources drive these.</summary>
public interface IVoice : IDisposable
{
    bool IsPlaying { get; }
    float Position { get; }
    void Play(float fromSeconds);
    void Pause();
    void Resume();
    void Stop();
    void Seek(float seconds);
    void SetVolume(float volume);
    void SetPitch(float pitch);
    bool Loop { get; set; }

    /// <summary>Called once per frame: streams refill, simulated voices advance by the frame time.</summary>
    void Update(float unscaledDeltaSeconds);
}

public interface IAudioBackend
{
    /// <summary>False when no sound device opened; the game then runs silently on simulated voices.</summary>
    bool HasDevice { get; }

    /// <summary>Loads WAV/OGG/MP3/FLAC from a file; null when the file is missing or damaged.</summary>
    IAudioData? LoadFile(string path, bool stream);

    /// <summary>Makes a clip from interleaved float samples in -1..1.</summary>
    IAudioData CreatePcm(string name, float[] interleaved, int channels, int sampleRate);

    /// <summary>A streamed clip of sound still being made; the clip owns the stream (disposing it disposes the stream).</summary>
    IAudioData CreateStream(IPcmStream pcm);

    IVoice CreateVoice(IAudioData data);

    /// <summary>Seconds between a sample being mixed and being heard, as far as the backend knows.</summary>
    float OutputLatencySeconds { get; }

    /// <summary>
    /// Hands every block of mixed output (interleaved float samples and the channel count) to the
    /// listener, on the audio thread; null stops. A backend without a device never calls it.
    /// </summary>
    void SetMixedOutputListener(MixedOutputListener? listener) { }
}

/// <summary>Hears one block of the mixed output on the audio thread: interleaved samples, channels per frame.</summary>
public delegate void MixedOutputListener(ReadOnlySpan<float> interleaved, int channels);
