namespace DUzuzovaze.Sound;

/// <summary>Music and sound effects on three channels.</summary>
public partial class SoundManager : DUzuzovaze.Internal.SingletonMono<SoundManager>
{
    public const int MUSIC_CHANNEL = 0;
    public const int SOUND_CHANNEL_UI = 1;
    public const int SOUND_CHANNEL_EFFECT = 2;

    private readonly bool[] m_muted = new bool[3];

    public void SetChannelMute(int channel, bool mute)
    {
        if (channel >= 0 && channel < m_muted.Length) m_muted[channel] = mute;
    }

    /// <summary>Stops the music channel.</summary>
    public void StopMusic() { }

    /// <summary>The short sound of the cat-house loading.</summary>
    public void PlayInGameLoading() { }

    /// <summary>The button sound of confirming actions.</summary>
    public void PlayButtonMedium() { }

    /// <summary>The button sound of backing out.</summary>
    public void PlayButtonLight() { }

    public bool IsChannelMuted(int channel) => channel >= 0 && channel < m_muted.Length && m_muted[channel];
}
