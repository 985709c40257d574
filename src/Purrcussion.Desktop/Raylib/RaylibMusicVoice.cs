using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// A voice playing a music stream; its position is where the mixer is in the song (seconds). The
/// stream is refilled from a file by raylib, or from samples still being made (see <see cref="PcmMusicFeed"/>).
/// </summary>
internal sealed class RaylibMusicVoice : IVoice
{
    private readonly RaylibAudioData m_data;
    private readonly IMusicFeed m_feed;
    private RlMusic m_music;
    private bool m_paused;
    private bool m_restartOnResume;
    private bool m_disposed;

    public RaylibMusicVoice(RaylibAudioData data, RlMusic music, IMusicFeed? feed = null)
    {
        m_data = data;
        m_music = music;
        m_feed = feed ?? FileMusicFeed.INSTANCE;
    }

    /// <summary>Seconds over which the position follows the mixer's count (it smooths the count's steps).</summary>
    public const double SMOOTHING_SECONDS = 0.25;

    /// <summary>A count this far (seconds) from the running position is a jump (a stall): followed at once.</summary>
    public const double RESYNC_SECONDS = 0.1;

    // The mixer counts played frames when it takes a period of audio, and the sound server takes
    // periods in bursts, so the count moves in steps of 10 to 20 ms that run ahead and fall behind.
    // The position runs on the real clock and leans towards the count, which is where the song is
    // on average: the sawtooth of the steps does not show in it, the count's own lag does.
    private double m_position;
    private long m_positionAt;
    private bool m_running;
    private float m_pitch = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>Where the song is, seconds: the mixer's count, smoothed over real time while playing.</summary>
    public float Position
    {
        get
        {
            if (m_disposed || (!IsPlaying && !m_paused)) return 0;
            float mixed = RL.GetMusicTimePlayed(m_music);
            if (!IsPlaying)
            {
                m_running = false;
                return mixed;
            }
            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            // Until the mixer takes the first period the song has not started: the count stands.
            if (!m_running)
            {
                m_running = mixed != m_playedFrom;
                m_position = mixed;
                m_positionAt = now;
                return mixed;
            }
            double elapsed = (now - m_positionAt) / (double)System.Diagnostics.Stopwatch.Frequency;
            m_positionAt = now;
            m_position += elapsed * m_pitch;
            double error = mixed - m_position;
            if (Math.Abs(error) > RESYNC_SECONDS) m_position = mixed;
            else m_position += error * (1 - Math.Exp(-elapsed / SMOOTHING_SECONDS));
            return (float)m_position;
        }
    }

    private float m_playedFrom;

    public bool Loop
    {
        get => m_music.Looping;
        set => m_music.Looping = value;
    }

    public void Play(float fromSeconds)
    {
        if (m_disposed) return;
        Reposition(fromSeconds);
        RL.PlayMusicStream(m_music);
        MarkPlayed(RL.GetMusicTimePlayed(m_music));
        IsPlaying = true;
        m_paused = false;
        m_restartOnResume = false;
    }

    public void Pause()
    {
        if (m_disposed || !IsPlaying) return;
        RL.PauseMusicStream(m_music);
        IsPlaying = false;
        m_paused = true;
    }

    public void Resume()
    {
        if (m_disposed || !m_paused) return;
        if (m_restartOnResume) RL.PlayMusicStream(m_music);
        else RL.ResumeMusicStream(m_music);
        MarkPlayed(RL.GetMusicTimePlayed(m_music));
        IsPlaying = true;
        m_paused = false;
        m_restartOnResume = false;
    }

    public void Stop()
    {
        if (m_disposed) return;
        RL.StopMusicStream(m_music);
        IsPlaying = false;
        m_paused = false;
    }

    public void Seek(float seconds)
    {
        if (m_disposed) return;
        if (IsPlaying)
        {
            Play(seconds);
        }
        else if (m_paused)
        {
            Reposition(seconds);
            m_restartOnResume = true;
        }
    }

    public void SetVolume(float volume)
    {
        if (!m_disposed) RL.SetMusicVolume(m_music, Math.Max(0, volume));
    }

    public void SetPitch(float pitch)
    {
        if (m_disposed || pitch <= 0) return;
        RL.SetMusicPitch(m_music, pitch);
        m_pitch = pitch;
    }

    public void Update(float unscaledDeltaSeconds)
    {
        if (m_disposed || (!IsPlaying && !m_paused)) return;
        m_feed.Fill(m_music);
        // A stream that reached its end stops (unless it loops).
        if (IsPlaying && !RL.IsMusicStreamPlaying(m_music)) IsPlaying = false;
    }

    private void MarkPlayed(float from)
    {
        m_playedFrom = from;
        m_running = false;
    }

    /// <summary>
    /// Seeking a playing stream would let the audio already queued (up to two buffers) play out
    /// first; stopping empties the queue, so the new position is heard at once.
    /// </summary>
    private void Reposition(float seconds)
    {
        float length = m_data.LengthSeconds;
        m_feed.Reposition(m_music, Math.Clamp(seconds, 0, Math.Max(0, length - 0.001f)));
    }

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        IsPlaying = false;
        RL.StopMusicStream(m_music);
        m_feed.Unload(m_music);
        m_data.Forget(this);
    }
}
