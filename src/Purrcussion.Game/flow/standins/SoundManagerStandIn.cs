using System.Runtime.CompilerServices;
using DUzuzovaze.Sound;
using Purrcussion.Engine;

namespace Purrcussion.Game.Flow;

/// <summary>
/// The sound manager's channel operations the level needs, until the sound manager has its own:
/// named clips, playing a channel at a position, fades, pause and the two gameplay effects. An
/// instance method of the same name on the sound manager takes over from each of these.
/// </summary>
public static class SoundManagerStandIn
{
    private sealed class Channels
    {
        public readonly Dictionary<string, AudioClip?> clips = new();
        public AudioSource?[] sources = new AudioSource?[3];
        public Tween? fade;
    }

    private static readonly ConditionalWeakTable<SoundManager, Channels> s_state = new();

    private static Channels State(SoundManager m) => s_state.GetValue(m, static _ => new Channels());

    private static AudioSource? Source(SoundManager m, int channel)
    {
        if (channel < 0 || channel >= 3) return null;
        var s = State(m);
        var source = s.sources[channel];
        if (source == null || source.IsDestroyed)
        {
            source = new SceneObject("Normal channel " + channel, m.Transform).AddComponent<AudioSource>();
            s.sources[channel] = source;
        }
        source.Mute = m.IsChannelMuted(channel);
        return source;
    }

    public static void LoadSound(this SoundManager m, string name, AudioClip? clip) => State(m).clips[name] = clip;

    public static void PlaySoundAt(this SoundManager m, string name, int channel, float position, bool loop)
    {
        var source = Source(m, channel);
        if (source == null) { Log.Info($"doesnt contain channel ID: {channel}"); return; }
        if (!State(m).clips.TryGetValue(name, out var clip) || clip == null) { Log.Info("doesnt contain clip name :" + name); return; }
        if (source.IsPlaying) source.Stop();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayAt(position);
    }

    public static float GetCurrentTime(this SoundManager m, int channel) => Source(m, channel)?.Time ?? 0f;

    public static bool IsPlaying(this SoundManager m, int channel) => Source(m, channel)?.IsPlaying ?? false;

    public static void PauseSound(this SoundManager m, int channel) => Source(m, channel)?.Pause();

    public static void ResetVolumeMax(this SoundManager m, int channel)
    {
        var s = State(m);
        s.fade?.Kill();
        s.fade = null;
        var source = Source(m, channel);
        if (source != null) source.Volume = 1f;
    }

    /// <summary>The channel fades to silence over the seconds and keeps playing.</summary>
    public static void DimSound(this SoundManager m, int channel, float seconds, Action? callback) =>
        Fade(m, channel, seconds, pauseAfter: false, callback);

    /// <summary>The channel fades to silence, pauses, and gets its volume back for the next play.</summary>
    public static void DimSoundAndPause(this SoundManager m, int channel, float seconds, Action? callback) =>
        Fade(m, channel, seconds, pauseAfter: true, callback);

    private static void Fade(SoundManager m, int channel, float seconds, bool pauseAfter, Action? callback)
    {
        var s = State(m);
        s.fade?.Kill();
        var source = Source(m, channel);
        if (source == null) { callback?.Invoke(); return; }
        float before = source.Volume;
        s.fade = Tweens.To(() => source.Volume, v => source.Volume = v, 0f, seconds).SetEase(Ease.Linear).SetTarget(source)
            .OnComplete(() =>
            {
                if (pauseAfter)
                {
                    source.Pause();
                    source.Volume = before;
                }
                callback?.Invoke();
            });
    }

    public static void PlayBonusCoinPickUpSound(this SoundManager m) { }

    public static void PlayDropBallSound(this SoundManager m) { }
}
