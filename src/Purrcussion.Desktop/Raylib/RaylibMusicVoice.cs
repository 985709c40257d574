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

    public bool IsPlaying { get; private set; }

    public float Position => m_disposed || (!IsPlaying && !m_paused) ? 0 : RL.GetMusicTimePlayed(m_music);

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
        if (!m_disposed && pitch > 0) RL.SetMusicPitch(m_music, pitch);
    }

    public void Update(float unscaledDeltaSeconds)
    {
        if (m_disposed || (!IsPlaying && !m_paused)) return;
        RL.UpdateMusicStream(m_music);
        // Raylib stops a stream that reached its end (unless it loops).
        if (IsPlaying && !RL.IsMusicStreamPlaying(m_music)) IsPlaying = false;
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
