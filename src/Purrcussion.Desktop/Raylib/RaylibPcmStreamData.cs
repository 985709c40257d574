using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>A song streamed from samples still being made; each voice reads it from its own place.</summary>
internal sealed class RaylibPcmStreamData : RaylibAudioData, IAudioData
{
    private readonly IPcmStream m_pcm;

    public RaylibPcmStreamData(IPcmStream pcm)
        : base(pcm.Name, pcm.LengthFrames / (float)Math.Max(1, pcm.SampleRate))
    {
        m_pcm = pcm;
    }

    public float ReadySeconds => m_pcm.AvailableFrames / (float)Math.Max(1, m_pcm.SampleRate);

    protected override IVoice NewVoice() =>
        new RaylibMusicVoice(this, PcmMusicFeed.MakeMusic(m_pcm), new PcmMusicFeed(m_pcm, RaylibAudio.MUSIC_BUFFER_FRAMES));

    protected override void Unload() => m_pcm.Dispose();
}
