/*
 * Plays clips through an AudioSource in a stepped world and checks position, state and volume. The
 * source asks the AudioSystem for voices, which come from a RecordingAudio backend, so a test can
 * look at each voice's last volume and whether it was disposed. Time moves only when Run steps the
 * world, which makes every position exact and independent of the machine's clock. Each test gets
 * its own world, system, source and clips from the constructor.
 */
using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// A quarter second is exact in binary, so positions can be compared without a tolerance. Run
    /// rounds to whole steps, so pass it multiples of this.
    /// </summary>
    private const float STEP = 0.25f;

    private readonly World m_world = new();
    private readonly RecordingAudio m_backend = new();
    private readonly AudioSystem m_audio;
    private readonly AudioSource m_source;
    private readonly AudioClip m_song;
    private readonly AudioClip m_meow;

    public AudioSourceTests()
    {
        // The recording system goes into the world before the source and the clips are made, so
        // that they work with it and not with the simulated audio a bare world brings.
        m_audio = new AudioSystem(m_backend);
        m_world.AddSystem(m_audio);
        m_source = new SceneObject(m_world, "speaker", null).AddComponent<AudioSource>();
        // 100 samples a second keeps the buffers small: 200 samples are 2 s.
        m_song = AudioClip.FromPcm("song", new float[200], 1, 100);
        // The array holds interleaved samples: 100 values in 2 channels are 50 a channel, which at
        // 100 a second last 0.5 s.
        m_meow = AudioClip.FromPcm("meow", new float[100], 2, 100);
        m_source.Clip = m_song;
    }

    private void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / STEP); i++) m_world.Step(STEP);
    }

    [Fact]
    public void Clips_know_their_length()
    {
        Assert.Equal((2f, 0.5f), (m_song.LengthSeconds, m_meow.LengthSeconds));
        Assert.Equal("song", m_song.Name);
    }

    [Fact]
    public void Play_advances_by_real_time_and_pause_holds_the_position()
    {
        m_world.Clock.TimeScale = 0f; // music keeps its own time
        m_source.Play();
        Run(0.5f);
        Assert.True(m_source.IsPlaying);
        Assert.Equal(0.5f, m_source.Time);

        m_source.Pause();
        Run(0.5f);
        Assert.Equal(0.5f, m_source.Time);
        Assert.True(m_source.IsPaused);
        Assert.False(m_source.IsPlaying);

        m_source.UnPause();
        Run(0.25f);
        Assert.Equal(0.75f, m_source.Time);

        m_source.PlayAt(1.5f);
        Assert.Equal(1.5f, m_source.Time);
        m_source.Stop();
        Assert.Equal((false, 0f), (m_source.IsPlaying, m_source.Time));
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, 0.25f)]
    public void Seeking_past_the_end_clamps_to_the_length_then_ends_or_loops(bool loop, bool playingAfter, float timeAfter)
    {
        m_source.Loop = loop;
        m_source.Play();
        m_source.Time = 99f;
        // The clamp shows at once, before any step. The step of 0.25 s then runs over the end at 2
        // s: a looping clip carries on at 0.25, while the other stops and goes back to 0.
        Assert.Equal(2f, m_source.Time);
        Run(0.25f);
        Assert.Equal((playingAfter, timeAfter), (m_source.IsPlaying, m_source.Time));
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, 0.5f)]
    public void A_clip_ends_or_starts_over_at_its_end(bool loop, bool playingAfter, float timeAfter)
    {
        m_source.Loop = loop;
        m_source.Play();
        // The clip lasts 2 s, so a looping source is 0.5 s into its second round, and one without
        // loop has stopped and reads 0.
        Run(2.5f);
        Assert.Equal((playingAfter, timeAfter), (m_source.IsPlaying, m_source.Time));
    }

    [Fact]
    public void A_muted_source_plays_on_silently()
    {
        m_source.Volume = 0.8f;
        m_source.Play();
        var voice = m_backend.Voices.Single();
        Assert.Equal(0.8f, voice.Volume);
        m_source.Mute = true;
        Run(1f);
        // Muting changes only what the voice is told to play at. The position runs on, so the
        // sound comes back in the right place.
        Assert.Equal(0f, voice.Volume);
        Assert.True(m_source.IsPlaying);
        Assert.Equal(1f, m_source.Time);
        m_source.Mute = false;
        m_audio.MasterVolume = 0.5f;
        // The voice gets the source's volume times the master volume, 0.8 * 0.5 = 0.4, without
        // waiting for a step.
        Assert.Equal(0.4f, voice.Volume);
    }

    [Fact]
    public void One_shots_play_beside_the_main_clip_and_go_when_done()
    {
        m_source.Volume = 0.5f;
        m_source.Play();
        Run(0.25f);
        m_source.PlayOneShot(m_meow, 0.5f);
        m_source.PlayOneShot(m_meow);
        Assert.Equal(3, m_audio.VoiceCount);
        // Voices are listed in the order they were made: the main clip at 0.5, then the first meow
        // at 0.5 * 0.5 = 0.25, then the second at the source's full 0.5.
        Assert.Equal(new[] { 0.5f, 0.25f, 0.5f }, m_backend.Voices.Select(v => v.Volume));

        // Exactly the length of the meow, so both one-shots finish here and their voices are
        // disposed, while the main clip moves from 0.25 to 0.75.
        Run(0.5f);
        Assert.Equal(1, m_audio.VoiceCount);
        Assert.Equal(0, m_source.OneShotCount);
        Assert.True(m_backend.Voices.Skip(1).All(v => v.Disposed));
        Assert.True(m_source.IsPlaying);
        Assert.Equal(0.75f, m_source.Time);
        Assert.False(m_backend.Voices[0].Disposed);
    }

    [Fact]
    public void Replacing_the_clip_stops_and_frees_the_old_voice()
    {
        m_source.Play();
        Run(0.25f);
        m_source.Clip = m_meow;
        Assert.True(m_backend.Voices[0].Disposed);
        Assert.False(m_source.IsPlaying);
        Assert.Equal(0f, m_source.Time);
        // The source stays usable after the swap: Play makes a new voice for the new clip, and it
        // is the only one left.
        m_source.Play();
        Run(0.25f);
        Assert.Equal(0.25f, m_source.Time);
        Assert.Equal(1, m_audio.VoiceCount);
    }

    [Fact]
    public void Application_pause_holds_every_voice_and_resume_keeps_sources_the_game_paused()
    {
        AudioSource Make(string name)
        {
            var s = new SceneObject(m_world, name, null).AddComponent<AudioSource>();
            s.Clip = m_song;
            s.Play();
            return s;
        }
        var pausedBefore = Make("jingle");
        var pausedDuring = Make("music");
        m_source.Play();
        Run(0.25f);
        pausedBefore.Pause();

        m_world.BroadcastApplicationPause(true);
        // This source is already held by the application pause, yet the call must still be
        // remembered, or the resume below would start it again.
        pausedDuring.Pause(); // the game's pause menu reacting to the focus loss
        Run(0.5f);
        Assert.Equal(new[] { 0.25f, 0.25f, 0.25f }, new[] { m_source.Time, pausedBefore.Time, pausedDuring.Time });
        Assert.False(m_source.IsPlaying);

        m_world.BroadcastApplicationPause(false);
        Run(0.25f);
        // Only the source the game never paused moves on, from 0.25 to 0.5. The other two wait for
        // their own UnPause.
        Assert.Equal(new[] { 0.5f, 0.25f, 0.25f }, new[] { m_source.Time, pausedBefore.Time, pausedDuring.Time });
        Assert.True(pausedBefore.IsPaused && pausedDuring.IsPaused);
        pausedDuring.UnPause();
        Run(0.25f);
        Assert.Equal(0.5f, pausedDuring.Time);
    }

    [Fact]
    public void Disabling_the_source_stops_it_and_an_inactive_source_does_not_play()
    {
        m_source.Play();
        m_source.PlayOneShot(m_meow);
        m_source.SceneObject.SetActive(false);
        Assert.False(m_source.IsPlaying);
        Assert.Equal(0, m_source.OneShotCount);
        m_source.Play();
        Assert.False(m_source.IsPlaying);
    }

    [Fact]
    public void Destroying_the_source_frees_its_voices()
    {
        m_source.Play();
        m_source.PlayOneShot(m_meow);
        m_source.SceneObject.Destroy();
        // The voices are checked after a step, so the test does not ask Destroy to free them at
        // once.
        Run(0.25f);
        Assert.All(m_backend.Voices, v => Assert.True(v.Disposed));
        Assert.Equal(0, m_audio.VoiceCount);
    }

    [Fact]
    public void Audio_static_access_reaches_the_current_world()
    {
        // The full name is needed because, inside this namespace, plain Audio means the namespace
        // itself.
        Assert.Same(m_audio, Purrcussion.Engine.Audio.System);
        Assert.Same(m_backend, Purrcussion.Engine.Audio.Backend);
        // Creating a world makes it the current one, so from here the static access leads to its
        // own simulated backend.
        var bare = new World();
        Assert.IsType<SimulatedAudio>(Purrcussion.Engine.Audio.Backend);
        Assert.NotNull(bare.GetSystem<AudioSystem>());
    }
}
