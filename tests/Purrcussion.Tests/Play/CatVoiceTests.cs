/*
 * Tests that cues raised by a skeleton animation choose and play voice clips on the cat's audio
 * source. The constructor wires a real skeleton, an AudioSource and the QX_SkeletonEvent between
 * them, with a clip source that makes silent clips and notes their names in m_loaded. Play runs an
 * animation past its cue, after which the tests read the chosen clip, its time and the loads.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.Skeleton;
using Purrcussion.Game.Play;
using Purrcussion.Tests.Engine.Audio;

namespace Purrcussion.Tests.Play;

public class CatVoiceTests
{
    /// <summary>A one-bone rig whose animations each raise a cue: two with voices, one ("Purr_Loop") without.</summary>
    private const string RIG = """
    {
      "name": "voice",
      "events": ["Hungry", "Cat_Full1", "Gameplay_Winking", "Purr_Loop"],
      "bones": [{ "name": "root" }],
      "slots": [],
      "skins": [{ "name": "Plain" }],
      "animations": {
        "Beg": { "duration": 1, "events": [[0.1, "Hungry"]] },
        "Full": { "duration": 1, "events": [[0.1, "Cat_Full1"]] },
        "Wink": { "duration": 1, "events": [[0.1, "Gameplay_Winking"]] },
        "Purr": { "duration": 1, "events": [[0.1, "Purr_Loop"]] },
        "Quiet": { "duration": 1 }
      }
    }
    """;

    private const float FRAME = 1f / 60f;

    private readonly World m_world = new();
    private readonly SkeletonAnimation m_skeleton;
    private readonly QX_SkeletonEvent m_voice;
    private readonly AudioSource m_audio;
    private readonly List<string> m_loaded = new();
    private bool m_soundOn = true;

    public CatVoiceTests()
    {
        m_world.AddSystem(new AudioSystem(new RecordingAudio()));
        var cat = new SceneObject(m_world, "cat", null);
        m_skeleton = new SkeletonAnimation { InitialAnimation = "Quiet" };
        m_skeleton.SetData(SkeletonJson.Read(RIG, "voice.json"));
        cat.AddComponent(m_skeleton);
        m_audio = cat.AddComponent<AudioSource>();
        m_voice = cat.AddComponent<QX_SkeletonEvent>();
        m_voice.m_skeletonAnimation = m_skeleton;
        m_voice.m_audio = m_audio;
        m_voice.VoiceSource = name =>
        {
            // Noting each request lets the tests tell a new load from the reuse of a clip. The 200
            // samples at 100 a second last two seconds, so a clip is still sounding when Play
            // returns.
            m_loaded.Add(name);
            return AudioClip.FromPcm(name, new float[200], 1, 100);
        };
        // The field is read at each call, so a test can switch sound off after the wiring is done.
        m_voice.IsSoundEnabled = () => m_soundOn;
        m_world.Step(FRAME);
    }

    private void Play(string animation)
    {
        m_skeleton.Play(animation, loop: false);
        // Twelve frames are 0.2 s: past the cue at 0.1 s, but well short of the animation's end at
        // 1 s.
        for (int i = 0; i < 12; i++) m_world.Step(FRAME);
    }

    [Theory]
    [InlineData("Beg", "Hungry")]
    [InlineData("Full", "Cat_Full1")]
    [InlineData("Wink", "Gameplay_Winking")]
    public void A_cue_plays_its_own_clip(string animation, string clip)
    {
        Play(animation);
        Assert.Equal(clip, m_audio.Clip?.Name);
        Assert.True(m_audio.IsPlaying);
    }

    [Fact]
    public void With_sound_off_the_clip_is_chosen_but_nothing_sounds()
    {
        m_soundOn = false;
        Play("Beg");
        Assert.Equal("Hungry", m_audio.Clip?.Name);
        Assert.False(m_audio.IsPlaying);
    }

    [Fact]
    public void A_cue_without_a_voice_replays_the_last_clip_from_its_start()
    {
        Play("Full");
        Play("Quiet");
        // The clip started at about 0.1 s into "Full" and "Quiet" added 0.2 s, so it stands near
        // 0.3 s. The cue in "Purr" restarts it, leaving it near 0.1 s; without the restart it
        // would be near 0.5 s and fail the range below.
        Assert.True(m_audio.Time > 0.15f);
        Play("Purr");
        Assert.Equal("Cat_Full1", m_audio.Clip?.Name);
        Assert.True(m_audio.IsPlaying);
        Assert.InRange(m_audio.Time, 0f, 0.15f);
        // The voiceless cue must not ask the clip source for "Purr_Loop".
        Assert.Equal(new[] { "Cat_Full1" }, m_loaded);
    }

    [Fact]
    public void A_cue_without_a_voice_before_any_other_stays_silent()
    {
        Play("Purr");
        Assert.Null(m_audio.Clip);
        Assert.False(m_audio.IsPlaying);
    }

    [Fact]
    public void Each_clip_is_loaded_once_and_stop_voice_silences_it()
    {
        Play("Beg");
        Play("Beg");
        Assert.Equal(new[] { "Hungry" }, m_loaded);
        m_voice.StopVoice();
        Assert.False(m_audio.IsPlaying);
    }

    [Fact]
    public void Once_destroyed_it_no_longer_listens()
    {
        m_voice.DestroyComponent();
        // One frame passes before the next cue, so the test does not demand that listening ends
        // within the destroy call itself.
        m_world.Step(FRAME);
        Play("Beg");
        Assert.Null(m_audio.Clip);
        Assert.Empty(m_loaded);
    }

    [Fact]
    public void Every_voice_cue_of_the_rig_has_a_clip_of_its_own()
    {
        // The cues go straight to the handler because the test rig raises only a few of them.
        // Equal lists mean one load per cue, in order, under the cue's own name; a repeated cue
        // would load once and make the lists differ.
        foreach (var cue in CatAnimationNames.VOICE_EVENTS) m_voice.OnVoiceCue(cue);
        Assert.Equal(CatAnimationNames.VOICE_EVENTS, m_loaded);
    }
}
