using Purrcussion.Engine;

namespace DUzuzovaze.Sound;

/// <summary>
/// Volume fades of the sound manager. One runs at a time: starting a fade, or resetting the
/// volume, stops the running one where it is. Fades run on real time, so they finish while the
/// game is paused.
/// </summary>
public partial class SoundManager
{
    /// <summary>Linearly to silence over <paramref name="seconds"/>, then the callback; the channel keeps playing.</summary>
    public void DimSound(int channel, float seconds, Action? callback = null)
    {
        if (GetAudioSource(channel) is not { } source) return;
        StartFade(source, 0f, seconds, callback);
    }

    /// <summary>Linearly to silence, then pause and restore the former volume, so a later resume is as loud as before.</summary>
    public void DimSoundAndPause(int channel, float seconds, Action? callback = null)
    {
        if (GetAudioSource(channel) is not { } source) return;
        StopFade();
        float remembered = source.Volume;
        StartFade(source, 0f, seconds, () =>
        {
            PauseSound(channel);
            source.Volume = remembered;
            callback?.Invoke();
        });
    }

    public void ResetVolumeMax(int channel)
    {
        StopFade();
        if (GetAudioSource(channel) is { } source) source.Volume = 1f;
    }

    /// <summary>Volume <paramref name="from"/> at once, then linearly to <paramref name="to"/>.</summary>
    public void SetVolumnSmooth(int channel, float seconds, float from, float to)
    {
        if (GetAudioSource(channel) is not { } source) return;
        StopFade();
        source.Volume = from;
        StartFade(source, to, seconds, null);
    }

    /// <summary>Every channel from the interface channel up gets this volume.</summary>
    public void SetSFXVolume(float value)
    {
        for (int id = SOUND_CHANNEL_UI; id < numberOfChannels; id++)
            if (GetAudioSource(id) is { } source) source.Volume = value;
    }

    private void StartFade(AudioSource source, float to, float seconds, Action? done)
    {
        StopFade();
        var tween = Tweens.To(() => source.Volume, v => source.Volume = v, to, Math.Max(0f, seconds))
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .SetTarget(source);
        if (done != null) tween.OnComplete(done);
        currentTween = tween;
    }

    private void StopFade()
    {
        currentTween?.Kill();
        currentTween = null;
    }
}
