using Purrcussion.Engine;
using Purrcussion.Engine.Skeleton;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Sound;

namespace Purrcussion.Game.Play;

/// <summary>
/// The cat's voice: plays a clip on its own audio source when the cat's animations pass a voice
/// cue. A cue with a clip of its own switches to it; any other cue replays the last clip. Every
/// cue restarts the source, and the source stays silent while the profile has sound off.
/// </summary>
public class QX_SkeletonEvent : Component
{
    public SkeletonAnimation? m_skeletonAnimation;
    public AudioSource? m_audio;

    public AudioClip? m_gameplaySleeping;
    public AudioClip? m_gameplayWinking;
    public AudioClip? m_gameplayCelebrating;
    public AudioClip? m_gameplayChewingGum;
    public AudioClip? m_gameplayDrinkingMilktea;
    public AudioClip? m_feedingEatingLolipop;
    public AudioClip? m_feedingDrinkingMilktea;
    public AudioClip? m_feedingEatingRamen;
    public AudioClip? m_hungry;
    public AudioClip? m_catFull1;
    public AudioClip? m_catFull2;
    public AudioClip? m_catFullBubbles;

    private SkeletonAnimation? m_listening;

    /// <summary>Where a cue's clip comes from when its field is empty (the game's rendered voices).</summary>
    public Func<string, AudioClip?> VoiceSource { get; set; } = GameSounds.CatVoice;

    /// <summary>Whether voices may sound; the profile's sound switch unless set.</summary>
    public Func<bool> IsSoundEnabled { get; set; } = ProfileSoundOn;

    protected override void Start()
    {
        m_audio ??= GetComponent<AudioSource>();
        m_skeletonAnimation ??= GetComponent<SkeletonCatAnimator>()?.Skeleton ?? GetComponentInChildren<SkeletonAnimation>(true);
        if (m_skeletonAnimation == null) return;
        m_listening = m_skeletonAnimation;
        m_listening.AnimationEvent += HandleEvent;
    }

    protected override void OnDestroy()
    {
        if (m_listening != null) m_listening.AnimationEvent -= HandleEvent;
        m_listening = null;
    }

    /// <summary>Silences the voice at once.</summary>
    public void StopVoice() => m_audio?.Stop();

    /// <summary>What the cat does on a cue, as if its animation had raised it.</summary>
    public void OnVoiceCue(string eventName)
    {
        if (m_audio == null) return;
        var clip = ClipFor(eventName);
        if (clip != null) m_audio.Clip = clip;
        m_audio.Stop();
        if (IsSoundEnabled() && m_audio.Clip != null && m_audio.IsActiveAndEnabled) m_audio.Play();
    }

    private void HandleEvent(TrackEntry entry, SkeletonEvent e) => OnVoiceCue(e.Name);

    /// <summary>The clip of a named cue, loaded on its first use; null for a name that has none.</summary>
    private AudioClip? ClipFor(string eventName)
    {
        ref AudioClip? field = ref FieldFor(eventName, out bool known);
        if (!known) return null;
        field ??= VoiceSource(eventName);
        return field;
    }

    private AudioClip? m_none;

    private ref AudioClip? FieldFor(string eventName, out bool known)
    {
        known = true;
        switch (eventName)
        {
            case "Gameplay_Sleeping": return ref m_gameplaySleeping;
            case "Gameplay_Winking": return ref m_gameplayWinking;
            case "Gameplay_Celebrating": return ref m_gameplayCelebrating;
            case "Gameplay_Chewing_gum": return ref m_gameplayChewingGum;
            case "Gameplay_Drinking_Milktea": return ref m_gameplayDrinkingMilktea;
            case "Feeding_Eating_Lolipop": return ref m_feedingEatingLolipop;
            case "Feeding_Drinking_Milktea": return ref m_feedingDrinkingMilktea;
            case "Feeding_Eating_Ramen": return ref m_feedingEatingRamen;
            case "Hungry": return ref m_hungry;
            case "Cat_Full1": return ref m_catFull1;
            case "Cat_Full2": return ref m_catFull2;
            case "Cat_Full_Bubbles": return ref m_catFullBubbles;
            default:
                known = false;
                return ref m_none;
        }
    }

    // A cat also plays without a game system (tests): its voice is then on.
    private static bool ProfileSoundOn() => World.CurrentOrNull?.Services.Find<GSystem>()?.mochiUserData.IsEnableSound ?? true;
}
