using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>A voice playing a music stream; its position is where the mixer is in the song (seconds).</summary>
internal sealed class RaylibMusicVoice : IVoice
{
    private readonly RaylibMusicData m_data;
    private RlMusic m_music;
    private bool m_paused;
    private bool m_restartOnResume;
    private bool m_disposed;

    public RaylibMusicVoice(RaylibMusicData data, RlMusic music)
    {
        m_data = data;
        m_music = music;
    }

    /// <summary>Seconds over which the position follows the mixer's count (it smooths the count's steps).</summary>
    public const double SMOOTHING_SECONDS = 0.25;

    /// <summary>A count this far (seconds) from the running position is a jump (a stall): followed at once.</summary>
    public const double RESYNC_SECONDS = 0.1;

    // The position runs from the moment the song is asked to play, as the song's own clock would,
    // although the mixer takes its first period of it a little later (the output latency the game
    // measures and plays ahead by). The mixer then counts played frames in steps of 10 to 20 ms
    // that run ahead and fall behind as the sound server takes periods in bursts: the position
    // runs on the real clock and leans towards the count plus that first delay.
    private double m_position;
    private long m_positionAt;
    private bool m_running;
    private float m_pitch = 1f;
    private long m_playedAt;
    private float m_playedFrom;
    private double m_startDelay = -1;

    public bool IsPlaying { get; private set; }

    /// <summary>Where the song is, seconds: from the play request on, following the mixer's count.</summary>
    public float Position
    {
        get
        {
            if (m_disposed || (!IsPlaying && !m_paused)) return 0;
            float mixed = RL.GetMusicTimePlayed(m_music);
            if (!IsPlaying) return (float)(m_running ? m_position : mixed);
            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            double sincePlay = Seconds(now - m_playedAt) * m_pitch;
            if (m_startDelay < 0 && mixed != m_playedFrom)
                m_startDelay = Math.Max(0, sincePlay - (mixed - m_playedFrom));
            double target = m_startDelay < 0 ? m_playedFrom + sincePlay : mixed + m_startDelay;
            if (!m_running)
            {
                m_running = true;
                m_position = target;
                m_positionAt = now;
                return (float)target;
            }
            double elapsed = Seconds(now - m_positionAt);
            m_positionAt = now;
            m_position += elapsed * m_pitch;
            double error = target - m_position;
            if (Math.Abs(error) > RESYNC_SECONDS) m_position = target;
            else m_position += error * (1 - Math.Exp(-elapsed / SMOOTHING_SECONDS));
            return (float)m_position;
        }
    }

    private static double Seconds(long ticks) => ticks / (double)System.Diagnostics.Stopwatch.Frequency;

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
        _ = Position;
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
        RL.UpdateMusicStream(m_music);
        // Raylib stops a stream that reached its end (unless it loops).
        if (IsPlaying && !RL.IsMusicStreamPlaying(m_music)) IsPlaying = false;
    }

    private void MarkPlayed(float from)
    {
        m_playedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        m_playedFrom = from;
        m_startDelay = -1;
        m_running = false;
    }

    /// <summary>
    /// Seeking a playing stream would let the audio already queued (up to two buffers) play out
    /// first; stopping empties the queue, so the new position is heard at once.
    /// </summary>
    private void Reposition(float seconds)
    {
        RL.StopMusicStream(m_music);
        float length = m_data.LengthSeconds;
        float target = Math.Clamp(seconds, 0, Math.Max(0, length - 0.001f));
        if (target > 0) RL.SeekMusicStream(m_music, target);
        RL.UpdateMusicStream(m_music);
    }

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        IsPlaying = false;
        RL.StopMusicStream(m_music);
        RL.UnloadMusicStream(m_music);
        m_data.Forget(this);
    }
}
