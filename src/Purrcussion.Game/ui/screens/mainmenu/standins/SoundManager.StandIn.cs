using Purrcussion.Engine;

namespace DUzuzovaze.Sound;

/// <summary>
/// STAND-IN until the sound branch lands: the calls the menu, song list and result screen make.
/// Nothing is heard; the music channel keeps a position that runs with real time while it
/// "plays", so previews loop and their sliders move.
/// </summary>
public partial class SoundManager
{
    private AudioClip? m_musicClip;
    private float m_musicFrom;
    private float m_musicSince;
    private bool m_musicPlaying;

    public void PlayButtonMediumSound() => PlayButtonMedium();
    public void PlayButtonLightSound() => PlayButtonLight();
    public void PlayWinSound() => m_musicPlaying = false;
    public void PlayLoseSound() => m_musicPlaying = false;
    public void PlayScoreCountingSound() { }
    public void PlayCoinCountingSound() { }
    public void PlayUnlockNewCatSound() { }
    public void StopSFX() { }
    public void PlayMainMenuMusic() => m_musicPlaying = false;

    public void LoadSound(string name, AudioClip clip) { }

    public void PlaySoundAt(AudioClip clip, int channel, float position, float volume, bool loop)
    {
        if (channel != MUSIC_CHANNEL) return;
        m_musicClip = clip;
        m_musicFrom = position;
        m_musicSince = Time.UnscaledNow;
        m_musicPlaying = true;
    }

    public void PauseSound(int channel)
    {
        if (channel != MUSIC_CHANNEL || !m_musicPlaying) return;
        m_musicFrom = GetCurrentTime(channel);
        m_musicPlaying = false;
    }

    public bool IsPlaying(int channel) => channel == MUSIC_CHANNEL && m_musicPlaying;

    public float GetCurrentTime(int channel)
    {
        if (channel != MUSIC_CHANNEL || m_musicClip == null) return 0f;
        return m_musicPlaying ? m_musicFrom + (Time.UnscaledNow - m_musicSince) : m_musicFrom;
    }

    public void DimSound(int channel, float seconds, Action? callback)
    {
        if (channel == MUSIC_CHANNEL && seconds <= 0) m_musicPlaying = false;
        else if (channel == MUSIC_CHANNEL) Tweens.DelayedCall(seconds, () => m_musicPlaying = false, unscaled: true);
        if (callback != null) Tweens.DelayedCall(Math.Max(0, seconds), callback, unscaled: true);
    }
}
