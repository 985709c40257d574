namespace Purrcussion.Engine;

/// <summary>
/// Owns the audio backend and every voice of the world's audio sources: updates each voice once
/// per frame with the unscaled frame time, lets finished one-shots go, applies the master volume,
/// and holds all voices while the application is paused (when <see cref="PauseOnApplicationPause"/>).
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly List<VoiceSlot> m_voices = new();
    private float m_masterVolume = 1f;

    public AudioSystem(IAudioBackend backend) => Backend = backend;

    public int Order => 300;
    public IAudioBackend Backend { get; }

    /// <summary>When true (the default), every playing voice pauses while the application is paused and resumes after.</summary>
    public bool PauseOnApplicationPause { get; set; } = true;

    public bool IsApplicationPaused { get; private set; }

    /// <summary>Voices open now (main clips and one-shots).</summary>
    public int VoiceCount
    {
        get
        {
            int n = 0;
            foreach (var v in m_voices) if (!v.IsClosed) n++;
            return n;
        }
    }

    /// <summary>0..1, multiplies every voice's volume.</summary>
    public float MasterVolume
    {
        get => m_masterVolume;
        set
        {
            m_masterVolume = MathUtil.Clamp01(value);
            foreach (var v in m_voices) if (!v.IsClosed) ApplyVolume(v);
        }
    }

    /// <summary>The world's audio system; one on silent simulated voices is installed when none was.</summary>
    public static AudioSystem Of(World world)
    {
        var system = world.GetSystem<AudioSystem>();
        if (system != null) return system;
        Log.Info("No audio system was installed; sound runs on simulated voices.");
        system = new AudioSystem(new SimulatedAudio());
        world.AddSystem(system);
        return system;
    }

    internal VoiceSlot Open(AudioClip clip, bool oneShot, float scale = 1f)
    {
        var slot = new VoiceSlot(Backend.CreateVoice(clip.Data), oneShot, scale);
        m_voices.Add(slot);
        return slot;
    }

    internal void ApplyVolume(VoiceSlot slot) => slot.Voice.SetVolume(slot.SourceVolume * m_masterVolume);

    public void Tick(FrameClock clock)
    {
        float dt = clock.UnscaledDeltaTime;
        bool anyClosed = false;
        for (int i = 0; i < m_voices.Count; i++)
        {
            var v = m_voices[i];
            if (v.IsClosed) { anyClosed = true; continue; }
            v.Voice.Update(dt);
            if (v.IsOneShot && !v.IsHeld && !v.Voice.IsPlaying)
            {
                v.Close();
                anyClosed = true;
            }
        }
        if (anyClosed) m_voices.RemoveAll(static v => v.IsClosed);
    }

    /// <summary>Pauses (or resumes) the voices for the application; voices a source paused stay paused.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == IsApplicationPaused) return;
        IsApplicationPaused = paused;
        foreach (var v in m_voices)
        {
            if (v.IsClosed) continue;
            if (paused && PauseOnApplicationPause && v.Voice.IsPlaying)
            {
                v.Voice.Pause();
                v.PausedByApplication = true;
            }
            else if (!paused && v.PausedByApplication)
            {
                v.PausedByApplication = false;
                if (!v.PausedBySource) v.Voice.Resume();
            }
        }
    }
}
