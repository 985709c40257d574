/*
 * Tests the sound manager's channels, clips, fades, muting, seeking and effect pool through
 * SoundManagerFixture. A test calls the manager, steps the world with Run where time has to pass,
 * and reads the AudioSource behind the channel. Between Run calls no frame passes, so a value read
 * straight after a call is the one that call left. Where a fade is replaced or cancelled, the test
 * runs on past its old end, where a surviving fade would show as a wrong volume.
 */
using DUzuzovaze.Sound;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Sound;

public class SoundManagerTests
{
    [Fact]
    public void Start_creates_the_numbered_channels_and_registers_the_table_then_the_meows()
    {
        using var f = new SoundManagerFixture();
        var names = f.Manager.Transform.Children.Select(c => c.Owner.Name).ToList();
        Assert.Equal(["Normal channel 0", "Normal channel 1", "Normal channel 2"], names);
        Assert.Equal(2, f.Manager.lastShortEffectChannelPlayed);
        Assert.Equal(["WIN", "BUTTON_LIGHT", "MAINMENU", "CATMEOW0", "CATMEOW1"], f.Manager.soundClips.Keys);
    }

    [Fact]
    public void Loading_under_a_taken_name_keeps_the_second_clip()
    {
        using var f = new SoundManagerFixture();
        var second = SoundManagerFixture.Clip("second", 1f);
        f.Manager.LoadSound(SoundManager.MAIN_GAME_BACKGROUND_SOUND, SoundManagerFixture.Clip("first", 1f));
        f.Manager.LoadSound(SoundManager.MAIN_GAME_BACKGROUND_SOUND, second);
        // Both clips have the same length and format, so identity is what tells them apart.
        Assert.Same(second, f.Manager.soundClips[SoundManager.MAIN_GAME_BACKGROUND_SOUND]);
    }

    [Fact]
    public void The_win_sound_replaces_the_music_from_its_start_without_looping()
    {
        using var f = new SoundManagerFixture();
        f.Manager.PlayMainMenuMusic();
        // A second of menu music moves the position off zero, so the Time of 0 below shows that
        // the win clip starts afresh.
        f.Run(1f);
        f.Manager.PlayWinSound();
        var music = f.Channel(SoundManager.MUSIC_CHANNEL);
        Assert.Equal(("win", false, 0f, 1f), (music.Clip!.Name, music.Loop, music.Time, music.Volume));
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Playing_an_unknown_clip_or_on_an_unknown_channel_leaves_everything_as_it_was()
    {
        using var f = new SoundManagerFixture();
        f.Manager.PlayMainMenuMusic();
        // Each call has one bad argument: an unknown clip on a real channel, then a real clip on
        // channel 9 when there are only 0 to 2.
        f.Manager.PlaySound("NOPE", SoundManager.MUSIC_CHANNEL);
        f.Manager.PlaySound(SoundManager.WIN_CLIP, 9);
        Assert.Equal("menu", f.Channel(SoundManager.MUSIC_CHANNEL).Clip!.Name);
        Assert.True(f.Channel(SoundManager.MUSIC_CHANNEL).IsPlaying);
    }

    /// <summary>
    /// One argument is wrong in each row, so the logged line can be tied to it: 7 is beyond the
    /// three channels, and NOPE was not loaded.
    /// </summary>
    [Theory]
    [InlineData("WIN", 7, "doesnt contain channel ID: 7")]
    [InlineData("NOPE", 1, "doesnt contain clip name :NOPE")]
    public void Play_at_logs_what_is_missing_and_plays_nothing(string clip, int channel, string line)
    {
        using var f = new SoundManagerFixture();
        f.Manager.PlaySoundAt(clip, channel, 1f, false);
        Assert.Contains(line, f.Logged("doesnt contain"));
        Assert.All(f.Manager.soundChannels.Values, c => Assert.False(c.IsPlaying));
    }

    [Fact]
    public void Play_at_keeps_the_channel_volume_and_starts_from_the_position()
    {
        using var f = new SoundManagerFixture();
        // Set away from 1 because a play call that reset the volume to full would otherwise go
        // unnoticed.
        f.Channel(SoundManager.MUSIC_CHANNEL).Volume = 0.4f;
        f.Manager.PlaySoundAt(SoundManager.MAINMENU_MUSIC, SoundManager.MUSIC_CHANNEL, 3f, true);
        var music = f.Channel(SoundManager.MUSIC_CHANNEL);
        Assert.Equal((3f, 0.4f, true), (music.Time, music.Volume, music.Loop));
    }

    [Fact]
    public void A_one_shot_plays_over_channel_zero_and_leaves_its_clip_alone()
    {
        using var f = new SoundManagerFixture();
        f.Manager.PlayMainMenuMusic();
        f.Manager.PlaySound(SoundManager.BUTTON_LIGHT_CLIP, SoundManager.SOUND_CHANNEL_UI, oneShot: true, volume: 0.5f);
        var music = f.Channel(SoundManager.MUSIC_CHANNEL);
        // The one-shot was asked for on the UI channel but is counted on the music channel,
        // layered over a clip that stays in place. The UI channel therefore stays idle.
        Assert.Equal(("menu", 1), (music.Clip!.Name, music.OneShotCount));
        Assert.False(f.Channel(SoundManager.SOUND_CHANNEL_UI).IsPlaying);
    }

    [Fact]
    public void Dim_and_pause_at_volume_point_seven_ends_paused_at_point_seven()
    {
        using var f = new SoundManagerFixture();
        f.Manager.PlayMainMenuMusic();
        var music = f.Channel(SoundManager.MUSIC_CHANNEL);
        music.Volume = 0.7f;
        bool called = false;
        f.Manager.DimSoundAndPause(SoundManager.MUSIC_CHANNEL, 0.5f, () => called = true);
        f.Run(0.25f);
        // Halfway through, 0.7 has faded to about 0.35; the wide range leaves room for a frame
        // either way.
        Assert.InRange(music.Volume, 0.2f, 0.5f);
        f.Run(0.5f);
        // The volume is back at 0.7 once the channel is paused, so resuming is heard at the old
        // level and not at 0.
        Assert.Equal((true, 0.7f, true), (music.IsPaused, music.Volume, called));
        f.Manager.ResumeSound(SoundManager.MUSIC_CHANNEL);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_new_fade_stops_the_running_one_where_it_is_and_goes_on_from_there()
    {
        using var f = new SoundManagerFixture();
        f.Manager.PlayMainMenuMusic();
        var music = f.Channel(SoundManager.MUSIC_CHANNEL);
        bool firstDone = false;
        f.Manager.DimSound(SoundManager.MUSIC_CHANNEL, 1f, () => firstDone = true);
        f.Run(0.5f);
        float halfway = music.Volume;
        Assert.InRange(halfway, 0.4f, 0.6f);
        // Starting from the level reached avoids a jump. Going from about 0.5 to 1 in one second
        // gives about 0.75 after the next half second.
        f.Manager.SetVolumnSmooth(SoundManager.MUSIC_CHANNEL, 1f, halfway, 1f);
        f.Run(0.5f);
        // The first fade would be at 0 by now; the second is halfway back up.
        Assert.InRange(music.Volume, halfway + 0.15f, halfway + 0.35f);
        f.Run(1f);
        // firstDone stays false: a fade that is cut off does not run its callback.
        Assert.Equal((1f, false), (music.Volume, firstDone));
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Resetting_the_volume_stops_the_fade_for_good()
    {
        using var f = new SoundManagerFixture();
        f.Manager.PlayMainMenuMusic();
        f.Manager.DimSound(SoundManager.MUSIC_CHANNEL, 1f);
        f.Run(0.3f);
        f.Manager.ResetVolumeMax(SoundManager.MUSIC_CHANNEL);
        // A fade still alive would have reached 0 within this second.
        f.Run(1f);
        Assert.Equal(1f, f.Channel(SoundManager.MUSIC_CHANNEL).Volume);
    }

    [Fact]
    public void With_music_off_the_win_sound_is_silent_and_the_buttons_still_play()
    {
        using var f = new SoundManagerFixture();
        f.Manager.SetChannelMute(SoundManager.MUSIC_CHANNEL, true);
        f.Manager.PlayMainMenuMusic();
        f.Manager.PlayWinSound();
        f.Manager.PlayButtonLightSound();
        f.Run(0.1f);
        var win = f.Channel(SoundManager.MUSIC_CHANNEL);
        // Muting does not stop the source: the win clip goes on playing, and only its voice is at
        // volume 0.
        Assert.Equal((true, true), (win.IsPlaying, win.Mute));
        var voices = f.Backend.Voices.Where(v => !v.Disposed).ToList();
        Assert.Contains(voices, v => v.Volume == 0f && v.IsPlaying);
        Assert.Contains(voices, v => v.Volume == 1f && v.IsPlaying);
        Assert.False(f.Manager.IsChannelMuted(SoundManager.SOUND_CHANNEL_UI));
    }

    /// <summary>
    /// The win clip is 2 s long, so 1.5 is taken, while 2, its very end, and 5 are refused and the
    /// position stays at 0.4.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2f, 0.4f)]
    [InlineData(5f, 0.4f)]
    public void Seeking_beyond_the_clip_changes_nothing(float seekTo, float expected)
    {
        using var f = new SoundManagerFixture();
        f.Manager.PlayWinSound();
        f.Manager.PauseSound(SoundManager.MUSIC_CHANNEL);
        f.Manager.SetSoundTime(SoundManager.MUSIC_CHANNEL, 0.4f);
        f.Manager.SetSoundTime(SoundManager.MUSIC_CHANNEL, seekTo);
        Assert.Equal(expected, f.Manager.GetCurrentTime(SoundManager.MUSIC_CHANNEL), 3);
    }

    [Fact]
    public void Short_effects_take_the_pool_channels_in_turn_and_wrap()
    {
        // With 5 channels, 2 of them for short effects, 3 and 4 form the pool and 0 to 2 stay out
        // of it.
        using var f = new SoundManagerFixture(m => { m.numberOfChannels = 5; m.numberOfShortEffectChannels = 2; });
        for (int i = 1; i <= 5; i++) f.Manager.LoadSound("e" + i, SoundManagerFixture.Clip("e" + i, 1f));
        for (int i = 1; i <= 5; i++) f.Manager.PlayShortEffect("e" + i);
        // Channels 3, 4, 3, 4, 3: the last two plays are on channels 4 and 3.
        var clips = Enumerable.Range(0, 5).Select(id => f.Channel(id).Clip?.Name ?? "-").ToArray();
        Assert.Equal(["-", "-", "-", "e5", "e4"], clips);
        // e5 has just gone to channel 3, yet the field reads 4: after a play it holds the next
        // channel in turn, not the one just used.
        Assert.Equal(4, f.Manager.lastShortEffectChannelPlayed);
        f.Manager.PlayShortEffect("NOPE");
        Assert.Contains("doesnt contain clip name :NOPE", f.Logged("doesnt contain"));
    }

    [Fact]
    public void Speed_sets_the_pitch_and_the_mixer_and_stopping_resets_both()
    {
        var mixer = new SoundMixer();
        using var f = new SoundManagerFixture(m => { m.isUseMixer = true; m.audioMixer = mixer; });
        f.Manager.PlayMainMenuMusic();
        f.Manager.SetSoundSpeed(SoundManager.MUSIC_CHANNEL, 2f);
        Assert.Equal(2f, f.Channel(SoundManager.MUSIC_CHANNEL).Pitch);
        // The mixer gets the inverse of the speed, 1 / 2 = 0.5, which offsets the higher pitch
        // that faster playback brings.
        Assert.True(mixer.TryGetFloat(SoundManagerBase<SoundManager>.MIXER_PITCH, out var pitch) && pitch == 0.5f);
        f.Manager.StopMusic();
        Assert.True(mixer.TryGetFloat(SoundManagerBase<SoundManager>.MIXER_PITCH, out pitch) && pitch == 1f);
        Assert.Equal((1f, false), (f.Channel(SoundManager.MUSIC_CHANNEL).Pitch, f.Manager.IsPlaying(SoundManager.MUSIC_CHANNEL)));
    }

    [Fact]
    public void Muting_an_unknown_channel_is_logged()
    {
        using var f = new SoundManagerFixture();
        // 8 lies above the three channels and -1 below them; each call has to log its own line.
        f.Manager.SetSoundOff(8);
        f.Manager.SetChannelMute(-1, true);
        Assert.Equal(2, f.Logged("Sound chanel is invalid").Count());
    }

    [Fact]
    public void A_preview_meows_with_one_of_the_cats_on_the_effect_channel()
    {
        using var f = new SoundManagerFixture();
        // The pick may differ from call to call, so ten are made and either cat is accepted;
        // hearing both is not required.
        for (int i = 0; i < 10; i++)
        {
            f.Manager.PlayPreviewCatSkin();
            Assert.Contains(f.Channel(SoundManager.SOUND_CHANNEL_EFFECT).Clip!.Name, new[] { "meow0", "meow1" });
        }
    }

    [Fact]
    public void The_main_menu_music_stops_a_running_fade_and_plays_looped_at_full_volume()
    {
        using var f = new SoundManagerFixture();
        f.Manager.PlayWinSound();
        f.Manager.DimSound(SoundManager.MUSIC_CHANNEL, 1f);
        // Leaves the fade at its midpoint. The run after the menu music starts goes past the
        // fade's old end, so a volume of 1 there shows that it was stopped.
        f.Run(0.5f);
        f.Manager.PlayMainMenuMusic();
        f.Run(1f);
        var music = f.Channel(SoundManager.MUSIC_CHANNEL);
        Assert.Equal(("menu", true, 1f), (music.Clip!.Name, music.Loop, music.Volume));
    }
}
