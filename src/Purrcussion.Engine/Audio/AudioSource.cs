namespace Purrcussion.Engine;

/// <summary>
/// Plays a clip on its object: the main clip (play, pause, seek, loop) plus any number of
/// fire-and-forget one-shots that never disturb it. Pause, UnPause and Stop act on the one-shots
/// too; disabling or destroying the source stops everything. A muted source keeps playing
/// silently, so its position runs on. Positions and lengths are in seconds.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<VoiceSlot> m_oneShots = new();
    private AudioClip? m_clip;
    private VoiceSlot? m_main;
    private AudioSystem? m_system;
    private float m_volume = 1f;
    private float m_pitch = 1f;
    private bool m_mute;
    private bool m_loop;

    private AudioSystem System => m_system ??= AudioSystem.Of(World);

    /// <summary>The main clip; replacing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => m_clip;
        set
        {
            if (ReferenceEquals(m_clip, value)) return;
            CloseMain();
            m_clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => m_volume;
        set
        {
            m_volume = MathUtil.Clamp01(value);
            ApplyVolumes();
        }
    }

    public bool Mute
    {
        get => m_mute;
        set
        {
            m_mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>Playback speed and pitch together; 1 is normal, never below 0.</summary>
    public float Pitch
    {
        get => m_pitch;
        set
        {
            m_pitch = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
            if (m_main is { IsClosed: false }) m_main.Voice.SetPitch(m_pitch);
            foreach (var s in m_oneShots) if (!s.IsClosed) s.Voice.SetPitch(m_pitch);
        }
    }

    /// <summary>Whether the main clip starts over when it ends.</summary>
    public bool Loop
    {
        get => m_loop;
        set
        {
            m_loop = value;
            if (m_main is { IsClosed: false }) m_main.Voice.Loop = value;
        }
    }

    public bool IsPlaying => m_main is { IsClosed: false } && m_main.Voice.IsPlaying;

    /// <summary>True while the main clip is paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => m_main is { PausedBySource: true };

    /// <summary>Position of the main clip; setting it seeks, clamped to 0..clip length.</summary>
    public float Time
    {
        get => m_main is { IsClosed: false } ? m_main.Voice.Position : 0f;
        set
        {
            if (m_clip == null) return;
            OpenMain().Voice.Seek(ClampToClip(value));
        }
    }

    /// <summary>Plays the main clip from the start.</summary>
    public void Play() => PlayAt(0f);

    /// <summary>Plays the main clip from a position (clamped to its length).</summary>
    public void PlayAt(float seconds)
    {
        if (!CanPlay(m_clip, "play")) return;
        var slot = OpenMain();
        slot.PausedBySource = false;
        slot.Voice.Loop = m_loop;
        slot.Voice.Play(ClampToClip(seconds));
    }

    public void Pause()
    {
        if (m_main != null) PauseSlot(m_main);
        foreach (var s in m_oneShots) PauseSlot(s);
    }

    public void UnPause()
    {
        if (m_main != null) ResumeSlot(m_main);
        foreach (var s in m_oneShots) ResumeSlot(s);
    }

    /// <summary>Stops the main clip (back to its start) and ends the one-shots.</summary>
    public void Stop()
    {
        if (m_main is { IsClosed: false })
        {
            m_main.PausedBySource = false;
            m_main.Voice.Stop();
        }
        CloseOneShots();
    }

    /// <summary>Plays a clip once on its own voice at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "play a one-shot")) return;
        m_oneShots.RemoveAll(static s => s.IsClosed);
        var slot = System.Open(clip, oneShot: true, Math.Max(0f, volumeScale));
        ApplyVolume(slot);
        slot.Voice.SetPitch(m_pitch);
        slot.Voice.Loop = false;
        slot.Voice.Play(0f);
        m_oneShots.Add(slot);
    }

    /// <summary>One-shots of this source still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            int n = 0;
            foreach (var s in m_oneShots) if (!s.IsClosed) n++;
            return n;
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        CloseMain();
        CloseOneShots();
    }

    protected override void OnApplicationPause(bool paused) => System.SetApplicationPaused(paused);

    private bool CanPlay(AudioClip? clip, string what)
    {
        if (clip == null)
        {
            Log.Warning($"Audio source on '{Name}' has no clip to {what}.");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Audio source on '{Name}' cannot {what} while inactive.");
            return false;
        }
        return true;
    }

    private float ClampToClip(float seconds) =>
        float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, m_clip?.LengthSeconds ?? 0f) : 0f;

    private VoiceSlot OpenMain()
    {
        if (m_main is { IsClosed: false }) return m_main;
        m_main = System.Open(m_clip!, oneShot: false);
        m_main.Voice.Loop = m_loop;
        m_main.Voice.SetPitch(m_pitch);
        ApplyVolume(m_main);
        return m_main;
    }

    private void CloseMain()
    {
        m_main?.Close();
        m_main = null;
    }

    private void CloseOneShots()
    {
        foreach (var s in m_oneShots) s.Close();
        m_oneShots.Clear();
    }

    private void ApplyVolumes()
    {
        if (m_main is { IsClosed: false }) ApplyVolume(m_main);
        foreach (var s in m_oneShots)
            if (!s.IsClosed) ApplyVolume(s);
    }

    private void ApplyVolume(VoiceSlot slot)
    {
        slot.SourceVolume = m_mute ? 0f : m_volume * slot.Scale;
        System.ApplyVolume(slot);
    }

    private static void PauseSlot(VoiceSlot slot)
    {
        if (slot.IsClosed || (!slot.Voice.IsPlaying && !slot.PausedByApplication)) return;
        slot.PausedBySource = true;
        slot.Voice.Pause();
    }

    private static void ResumeSlot(VoiceSlot slot)
    {
        if (slot.IsClosed || !slot.PausedBySource) return;
        slot.PausedBySource = false;
        if (!slot.PausedByApplication) slot.Voice.Resume();
    }
}
