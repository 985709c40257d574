using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// Feeds a music voice from samples still being made (see <see cref="IPcmStream"/>). The stream is
/// raylib's own music type around a plain audio stream, so its position and its play, pause and
/// stop work as for a file; the buffers are filled here, a whole half-buffer at a time as raylib
/// does for files. A frame not yet made plays as silence (and is reported once): the renderer
/// keeps far ahead of the music.
/// </summary>
internal sealed class PcmMusicFeed : IMusicFeed
{
    private readonly IPcmStream m_pcm;
    private readonly short[] m_buffer;
    private readonly int m_subBufferFrames;
    private int m_cursor;
    private int m_drainedAfterEnd;
    private bool m_reportedShortfall;

    public PcmMusicFeed(IPcmStream pcm, int subBufferFrames)
    {
        m_pcm = pcm;
        m_subBufferFrames = subBufferFrames;
        m_buffer = new short[subBufferFrames * pcm.Channels];
    }

    /// <summary>raylib's music around an audio stream of the samples' format; raylib's music calls (play, position) work on it.</summary>
    public static RlMusic MakeMusic(IPcmStream pcm) => new()
    {
        Stream = RL.LoadAudioStream((uint)pcm.SampleRate, 16, (uint)pcm.Channels),
        FrameCount = (uint)pcm.LengthFrames,
        Looping = false,
    };

    public unsafe void Fill(RlMusic music)
    {
        while (RL.IsAudioStreamProcessed(music.Stream))
        {
            if (m_cursor >= m_pcm.LengthFrames)
            {
                if (music.Looping) m_cursor = 0;
                else
                {
                    // Both halves played out after the last samples: the song is over.
                    if (++m_drainedAfterEnd >= 2) RL.StopAudioStream(music.Stream);
                    return;
                }
            }
            int frames = Math.Min(m_subBufferFrames, m_pcm.LengthFrames - m_cursor);
            int got = m_pcm.Read(m_cursor, m_buffer.AsSpan(0, frames * m_pcm.Channels));
            if (got < frames)
            {
                Array.Clear(m_buffer, got * m_pcm.Channels, (frames - got) * m_pcm.Channels);
                if (!m_reportedShortfall) Log.Warning($"'{m_pcm.Name}' was not rendered in time at {m_cursor + got} frames: silence played.");
                m_reportedShortfall = true;
            }
            fixed (short* samples = m_buffer) RL.UpdateAudioStream(music.Stream, samples, frames);
            m_cursor += frames;
        }
    }

    public void Reposition(RlMusic music, float seconds)
    {
        RL.StopMusicStream(music);
        m_cursor = Math.Clamp((int)(seconds * m_pcm.SampleRate), 0, m_pcm.LengthFrames);
        m_drainedAfterEnd = 0;
        // Sets the stream's count of frames played, which its position is read from.
        RL.SeekMusicStream(music, m_cursor / (float)m_pcm.SampleRate);
        Fill(music);
    }

    public void Unload(RlMusic music) => RL.UnloadAudioStream(music.Stream);
}
