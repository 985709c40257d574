using System.Collections;
using Purrcussion.Engine;
using Purrcussion.Game.Services.Sound;

namespace DUzuzovaze.Sound;

/// <summary>
/// Numbered playback channels (one audio source each, created at start) and a table of named
/// clips: play, stop, pause, seek, speed and mute by channel and clip name. Unknown channels and
/// clips never fail loudly. Positions and lengths are in seconds.
/// </summary>
public abstract class SoundManagerBase<T> : DUzuzovaze.Internal.SingletonMono<T> where T : SoundManagerBase<T>
{
    public const string MIXER_PITCH = "Master.Pitch";

    public int numberOfChannels = 3;

    /// <summary>How many of the last channels form the round-robin pool of <see cref="PlayShortEffect"/>.</summary>
    public int numberOfShortEffectChannels = 1;

    public bool isUseMixer;
    public SoundMixer? audioMixer;
    public bool enableDebugButton;

    public readonly Dictionary<int, AudioSource> soundChannels = new();
    public readonly Dictionary<string, AudioClip> soundClips = new(StringComparer.Ordinal);
    public int lastShortEffectChannelPlayed;

    private bool m_started;

    protected override void Start() => EnsureStarted();

    /// <summary>Creates the channels once; callers that come before the scene starts the manager get them too.</summary>
    protected void EnsureStarted()
    {
        if (m_started) return;
        m_started = true;
        lastShortEffectChannelPlayed = numberOfChannels - numberOfShortEffectChannels;
        for (int id = 0; id < numberOfChannels; id++)
        {
            var channel = new SceneObject($"Normal channel {id}", Transform).AddComponent<AudioSource>();
            soundChannels[id] = channel;
        }
        OnChannelsCreated();
    }

    /// <summary>Where a game's manager registers its clips.</summary>
    protected virtual void OnChannelsCreated() { }

    public void LoadSound(string name, AudioClip clip) => soundClips[name] = clip;

    public void PlaySound(string name, int channel, bool loop = false, float volume = 1f, bool oneShot = false)
    {
        EnsureStarted();
        if (oneShot)
        {
            if (soundChannels.Count > 0 && soundClips.TryGetValue(name, out var shot) && soundChannels.TryGetValue(0, out var first))
                first.PlayOneShot(shot, volume);
            return;
        }
        if (!soundChannels.TryGetValue(channel, out var source) || !soundClips.TryGetValue(name, out var clip)) return;
        if (source.IsPlaying) source.Stop();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.PlayAt(0f);
    }

    public void PlaySoundAt(string name, int channel, float position, bool loop)
    {
        EnsureStarted();
        if (!soundChannels.TryGetValue(channel, out var source))
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "doesnt contain channel ID: {0}", channel));
            return;
        }
        if (!soundClips.TryGetValue(name, out var clip))
        {
            Log.Info("doesnt contain clip name :" + name);
            return;
        }
        PlayOn(source, clip, position, loop);
    }

    public void PlaySoundAt(AudioClip clip, int channel, float position, float volume, bool loop)
    {
        EnsureStarted();
        if (!soundChannels.TryGetValue(channel, out var source))
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "doesnt contain channel ID: {0}", channel));
            return;
        }
        source.Volume = volume;
        PlayOn(source, clip, position, loop);
    }

    private static void PlayOn(AudioSource source, AudioClip clip, float position, bool loop)
    {
        if (source.IsPlaying) source.Stop();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayAt(position);
    }

    public void StopSound(int channel)
    {
        if (Channel(channel) is not { } source) return;
        source.Stop();
        ResetSoundSpeed(channel);
    }

    public void StopAllSound()
    {
        foreach (var id in soundChannels.Keys.ToList()) StopSound(id);
    }

    public void PauseSound(int channel) => Channel(channel)?.Pause();

    /// <summary>Starts the channel playing again: from where it was paused, or from its position.</summary>
    public void ResumeSound(int channel)
    {
        if (Channel(channel) is not { Clip: not null } source) return;
        if (source.IsPaused) source.UnPause();
        else if (!source.IsPlaying) source.PlayAt(source.Time);
    }

    public void ResumeSoundAt(int channel, float position)
    {
        if (Channel(channel) is not { Clip: not null } source) return;
        source.PlayAt(position);
    }

    public bool IsPlaying(int channel) => Channel(channel)?.IsPlaying ?? false;

    public float GetCurrentTime(int channel) => Channel(channel)?.Time ?? 0f;

    public float GetAudioLength(int channel) => Channel(channel)?.Clip?.LengthSeconds ?? 0f;

    public float GetAudioLength(string name) => soundClips.TryGetValue(name, out var clip) ? clip.LengthSeconds : 0f;

    public AudioSource? GetAudioSource(int channel) => Channel(channel);

    /// <summary>Seeks, but only to a position inside the clip.</summary>
    public void SetSoundTime(int channel, float position)
    {
        if (Channel(channel) is not { Clip: { } clip } source) return;
        if (position < clip.LengthSeconds) source.Time = position;
    }

    public void SetSoundSpeed(int channel, float speed)
    {
        if (Channel(channel) is not { } source) return;
        source.Pitch = speed;
        if (isUseMixer && speed != 0f) audioMixer?.SetFloat(MIXER_PITCH, 1f / speed);
    }

    public void ResetSoundSpeed(int channel)
    {
        if (Channel(channel) is not { } source) return;
        source.Pitch = 1f;
        if (isUseMixer) audioMixer?.SetFloat(MIXER_PITCH, 1f);
    }

    public void SetSoundOn(int channel) => SetMute(channel, false);

    public void SetSoundOff(int channel) => SetMute(channel, true);

    public void SetSoundOnAllChanels()
    {
        foreach (var id in soundChannels.Keys) SetMute(id, false);
    }

    public void SetSoundOffAllChanels()
    {
        foreach (var id in soundChannels.Keys) SetMute(id, true);
    }

    /// <summary>Mutes or unmutes; the source keeps the setting through later plays.</summary>
    protected void SetMute(int channel, bool mute)
    {
        EnsureStarted();
        if (!soundChannels.TryGetValue(channel, out var source))
        {
            Log.Info("Sound chanel is invalid");
            return;
        }
        source.Mute = mute;
    }

    /// <summary>Plays a clip on the next channel of the short-effect pool, in turn.</summary>
    public void PlayShortEffect(string name)
    {
        EnsureStarted();
        if (lastShortEffectChannelPlayed >= numberOfChannels)
            lastShortEffectChannelPlayed = numberOfChannels - numberOfShortEffectChannels;
        if (!soundChannels.TryGetValue(lastShortEffectChannelPlayed, out var source))
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "doesnt contain channel ID: {0}", lastShortEffectChannelPlayed));
            return;
        }
        if (!soundClips.TryGetValue(name, out var clip))
        {
            Log.Info("doesnt contain clip name :" + name);
            return;
        }
        if (source.IsPlaying) source.Stop();
        source.Clip = clip;
        source.PlayAt(0f);
        lastShortEffectChannelPlayed++;
    }

    public void UnloadSound(string name) => soundClips.Remove(name);

    public void UnloadAllSound() => soundClips.Clear();

    /// <summary>
    /// A routine that loads an audio file of the device ("file://" is added when the path lacks
    /// it) and registers it under <paramref name="name"/> once loaded. A file that cannot be read
    /// is logged once and registers nothing.
    /// </summary>
    public IEnumerator LoadSound_Local(string name, string path)
    {
        const string SCHEME = "file://";
        var address = path.StartsWith(SCHEME, StringComparison.Ordinal) ? path : SCHEME + path;
        yield return null;
        var clip = CachedClipLoader.Load(File.Exists(address[SCHEME.Length..]) ? address[SCHEME.Length..] : null, name, stream: false);
        if (clip != null) LoadSound(name, clip);
    }

    protected AudioSource? Channel(int channel)
    {
        EnsureStarted();
        return soundChannels.GetValueOrDefault(channel);
    }
}
