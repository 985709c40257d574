using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>A short effect decoded into memory; each voice is a raylib sound alias, so voices overlap.</summary>
internal sealed class RaylibSoundData : RaylibAudioData
{
    private readonly RlSound m_sound;

    private RaylibSoundData(string name, RlSound sound)
        : base(name, sound.Stream.SampleRate == 0 ? 0 : sound.FrameCount / (float)sound.Stream.SampleRate)
    {
        m_sound = sound;
    }

    public static RaylibSoundData? Load(string path)
    {
        var sound = RL.LoadSound(path);
        if (!RL.IsSoundValid(sound))
        {
            Log.Warning($"Sound '{path}' could not be decoded.");
            return null;
        }
        return new RaylibSoundData(Path.GetFileName(path), sound);
    }

    /// <summary>A clip from interleaved float samples; null when raylib cannot take them (e.g. no samples).</summary>
    public static unsafe RaylibSoundData? FromSamples(string name, float[] interleaved, int channels, int sampleRate)
    {
        int frames = interleaved.Length / channels;
        if (frames == 0) return null;
        RlSound sound;
        fixed (float* samples = interleaved)
        {
            var wave = new RlWave
            {
                SampleCount = (uint)frames,
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = (uint)channels,
                Data = samples,
            };
            // Copies (and converts) the samples into the device's format.
            sound = RL.LoadSoundFromWave(wave);
        }
        return RL.IsSoundValid(sound) ? new RaylibSoundData(name, sound) : null;
    }

    protected override IVoice NewVoice() => new RaylibSoundVoice(this, RL.LoadSoundAlias(m_sound), LengthSeconds);

    protected override void Unload() => RL.UnloadSound(m_sound);
}
