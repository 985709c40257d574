namespace Purrcussion.Engine;

/// <summary>
/// Audio with no sound device: clips know their length, voices advance their position by the
/// frame time, so every clock of the game runs as it would with sound.
/// </summary>
public sealed class SimulatedAudio : IAudioBackend
{
    public bool HasDevice => false;
    public float OutputLatencySeconds => 0f;

    public IAudioData? LoadFile(string path, bool stream)
    {
        if (!File.Exists(path)) return null;
        float? length = WavLength(path);
        // A WAV whose header cannot be read is damaged, as a real device would find; other
        // formats are not decoded here and simply have no known length.
        if (length == null && path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) return null;
        return new SimulatedData(Path.GetFileName(path), length ?? 0f);
    }

    public IAudioData CreatePcm(string name, float[] interleaved, int channels, int sampleRate) =>
        new SimulatedData(name, interleaved.Length / (float)Math.Max(1, channels) / Math.Max(1, sampleRate));

    public IAudioData CreateStream(IPcmStream pcm) => new SimulatedStream(pcm);

    public IVoice CreateVoice(IAudioData data) => new SimulatedVoice(data.LengthSeconds);

    /// <summary>Length of a whole PCM WAV file from its header; null for other formats and for damaged files.</summary>
    private static float? WavLength(string path) => WavHeader.Read(path) is { IsWhole: true } header ? header.LengthSeconds : null;

    private sealed record SimulatedData(string Name, float LengthSeconds) : IAudioData
    {
        public void Dispose() { }
    }

    private sealed class SimulatedStream(IPcmStream pcm) : IAudioData
    {
        public string Name => pcm.Name;
        public float LengthSeconds => pcm.LengthFrames / (float)Math.Max(1, pcm.SampleRate);
        public float ReadySeconds => pcm.AvailableFrames / (float)Math.Max(1, pcm.SampleRate);
        public void Dispose() => pcm.Dispose();
    }

    private sealed class SimulatedVoice(float length) : IVoice
    {
        private bool m_paused;
        private float m_pitch = 1f;

        public bool IsPlaying { get; private set; }
        public float Position { get; private set; }
        public bool Loop { get; set; }

        public void Play(float fromSeconds) { Position = Math.Clamp(fromSeconds, 0, length); IsPlaying = true; m_paused = false; }
        public void Pause() { if (IsPlaying) { IsPlaying = false; m_paused = true; } }
        public void Resume() { if (m_paused) { IsPlaying = true; m_paused = false; } }
        public void Stop() { IsPlaying = false; m_paused = false; Position = 0; }
        public void Seek(float seconds) => Position = Math.Clamp(seconds, 0, length);
        public void SetVolume(float volume) { }
        public void SetPitch(float pitch) => m_pitch = pitch;

        public void Update(float unscaledDeltaSeconds)
        {
            if (!IsPlaying) return;
            Position += unscaledDeltaSeconds * m_pitch;
            if (Position < length) return;
            if (Loop && length > 0) Position %= length;
            else { Position = 0; IsPlaying = false; }
        }

        public void Dispose() { }
    }
}
