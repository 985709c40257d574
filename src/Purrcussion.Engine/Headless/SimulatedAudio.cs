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

    /// <summary>Length of a PCM WAV file from its header; null for other formats.</summary>
    private static float? WavLength(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            using var r = new BinaryReader(f);
            if (f.Length < 44 || new string(r.ReadChars(4)) != "RIFF") return null;
            r.ReadInt32();
            if (new string(r.ReadChars(4)) != "WAVE") return null;
            int byteRate = 0;
            while (f.Position + 8 <= f.Length)
            {
                var id = new string(r.ReadChars(4));
                int size = r.ReadInt32();
                if (id == "fmt ")
                {
                    var start = f.Position;
                    r.ReadInt16(); r.ReadInt16(); r.ReadInt32();
                    byteRate = r.ReadInt32();
                    f.Position = start + size;
                }
                else if (id == "data")
                {
                    return byteRate > 0 ? size / (float)byteRate : null;
                }
                else f.Position += size + (size & 1);
            }
        }
        catch (IOException) { }
        return null;
    }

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
