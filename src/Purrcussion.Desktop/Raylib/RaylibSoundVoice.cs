/*
 * Drives one raylib sound alias, with IsPlaying and m_paused as its state: at most one of them is
 * true, and both are false once stopped. Update has to run regularly while the sound plays,
 * because it alone advances Position, notices the end and restarts a looping sound. After Dispose
 * no call reaches raylib through this voice.
 */
using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// One voice of a short effect. Raylib reports no position for sounds, so it is counted from the
/// frame times while the sound plays. Raylib sounds also cannot start part-way: an effect voice
/// always plays from its beginning, and seeking only restarts it.
/// </summary>
internal sealed class RaylibSoundVoice : IVoice
{
    private readonly RaylibSoundData m_data;
    private readonly RlSound m_alias;
    private readonly float m_length;
    private float m_pitch = 1f;
    private bool m_paused;
    private bool m_disposed;

    public RaylibSoundVoice(RaylibSoundData data, RlSound alias, float lengthSeconds)
    {
        m_data = data;
        m_alias = alias;
        m_length = lengthSeconds;
    }

    public bool IsPlaying { get; private set; }
    public float Position { get; private set; }
    public bool Loop { get; set; }

    public void Play(float fromSeconds)
    {
        if (m_disposed) return;
        RL.StopSound(m_alias);
        RL.PlaySound(m_alias);
        Position = 0;
        IsPlaying = true;
        m_paused = false;
    }

    public void Pause()
    {
        if (m_disposed || !IsPlaying) return;
        RL.PauseSound(m_alias);
        IsPlaying = false;
        m_paused = true;
    }

    public void Resume()
    {
        if (m_disposed || !m_paused) return;
        RL.ResumeSound(m_alias);
        IsPlaying = true;
        m_paused = false;
    }

    public void Stop()
    {
        if (m_disposed) return;
        RL.StopSound(m_alias);
        IsPlaying = false;
        m_paused = false;
        Position = 0;
    }

    public void Seek(float seconds)
    {
        if (IsPlaying) Play(0);
        else Position = 0;
    }

    public void SetVolume(float volume)
    {
        if (!m_disposed) RL.SetSoundVolume(m_alias, Math.Max(0, volume));
    }

    public void SetPitch(float pitch)
    {
        // A zero or negative pitch is ignored and the previous one stays; m_pitch also scales the
        // position count in Update.
        if (m_disposed || pitch <= 0) return;
        m_pitch = pitch;
        RL.SetSoundPitch(m_alias, pitch);
    }

    public void Update(float unscaledDeltaSeconds)
    {
        if (m_disposed || !IsPlaying) return;
        // At pitch 2 a 0.016 s frame advances the position by 0.032 s; the cap keeps a long frame
        // from counting past the end.
        Position = Math.Min(m_length, Position + unscaledDeltaSeconds * m_pitch);
        // Raylib decides when the sound has ended, not the counted position, which is only an
        // estimate.
        if (RL.IsSoundPlaying(m_alias)) return;
        // Without the length test, a looping zero-length sound would be restarted update after
        // update.
        if (Loop && m_length > 0)
        {
            RL.PlaySound(m_alias);
            Position = 0;
        }
        else
        {
            IsPlaying = false;
            Position = 0;
        }
    }

    public void Dispose()
    {
        if (m_disposed) return;
        // Set first, so a repeated Dispose returns early and the alias is unloaded only once.
        m_disposed = true;
        IsPlaying = false;
        RL.StopSound(m_alias);
        RL.UnloadSoundAlias(m_alias);
        m_data.Forget(this);
    }
}
