/*
 * Covers the settings screen, from the rounding of touch sensitivity to the slider and the sound
 * and music switches. The rounding is tested on static methods alone; the other tests open the
 * screen from the menu through Open and check that a change reaches the profile, the widgets and
 * the sound channels together.
 */
using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Tests.Menu;

public class SettingsTests
{
    /// <summary>
    /// 3.25 is 32.5 tenths and goes to the even 32, while 3.75 is 37.5 tenths and goes to the even
    /// 38. Both are exact in binary, so they are true ties. 7.96 rounds to 8 and is shown without a
    /// decimal.
    /// </summary>
    [Theory]
    [InlineData(3.25f, 3.2f, "3.2x")]
    [InlineData(3.75f, 3.8f, "3.8x")]
    [InlineData(2.2f, 2.2f, "2.2x")]
    [InlineData(1f, 1f, "1x")]
    [InlineData(7.96f, 8f, "8x")]
    public void Touch_sensitivity_keeps_one_decimal_half_to_even(float value, float stored, string text)
    {
        Assert.Equal(stored, UISettings.RoundSensitivity(value));
        Assert.Equal(text, UISettings.TouchText(UISettings.RoundSensitivity(value)));
    }

    /// <summary>
    /// Steps one frame after the menu's own handler has run, then fetches the screen from the GUI
    /// manager.
    /// </summary>
    private static UISettings Open(MenuFixture f)
    {
        f.Menu.EditorBinding_Settings();
        f.Game.Step();
        return f.Gui.GetGUI<UISettings>(GUIName.GUI_UISettingsHandler)!;
    }

    [Fact]
    public void Moving_the_slider_stores_the_rounded_value_and_shows_it()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        var settings = Open(f);
        Assert.Equal("2.2x", settings.m_touchValueText!.Text);
        Assert.Equal((1f, 8f), (settings.m_touchSlider!.MinValue, settings.m_touchSlider.MaxValue));
        settings.m_touchSlider.Value = 3.25f;
        Assert.Equal(3.2f, f.Profile.TouchSensitivity);
        Assert.Equal("3.2x", settings.m_touchValueText.Text);
        Assert.StartsWith("Purrcussion - ", settings.m_versionText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Sound_mutes_every_sound_channel_and_the_cats_voices_at_once_and_music_only_the_music_channel()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        var settings = Open(f);
        var sound = SoundManager.instance;
        var voice = f.Game.World.FindComponents<Purrcussion.Game.Play.QX_SkeletonEvent>().First(v => v.m_audio != null && v.IsActiveAndEnabled);
        // A voice has to be playing first, or the check that muting silences it would prove
        // nothing.
        voice.OnVoiceCue("Hungry");
        f.Game.Step();
        Assert.True(voice.m_audio!.IsPlaying);
        settings.EditorBinding_Sound();
        Assert.False(f.Profile.IsEnableSound);
        Assert.True(sound.IsChannelMuted(SoundManager.SOUND_CHANNEL_UI));
        Assert.True(sound.IsChannelMuted(SoundManager.SOUND_CHANNEL_EFFECT));
        // No frame is stepped after the switch, so the voice must stop within the call itself.
        Assert.False(voice.m_audio.IsPlaying);
        Assert.False(sound.IsChannelMuted(SoundManager.MUSIC_CHANNEL));
        Assert.False(settings.m_soundToggle!.IsOn);
        settings.EditorBinding_Music();
        Assert.False(f.Profile.IsEnableMusic);
        Assert.True(sound.IsChannelMuted(SoundManager.MUSIC_CHANNEL));
        // Sound comes back on while music is still off, which shows that neither switch touches
        // the other's channels.
        settings.EditorBinding_Sound();
        Assert.True(f.Profile.IsEnableSound);
        Assert.False(sound.IsChannelMuted(SoundManager.SOUND_CHANNEL_UI));
        Assert.False(sound.IsChannelMuted(SoundManager.SOUND_CHANNEL_EFFECT));
        Assert.True(sound.IsChannelMuted(SoundManager.MUSIC_CHANNEL));

        settings.EditorBinding_Back();
        f.Game.Step();
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UISettingsHandler));
        Assert.False(settings.m_isInitDone);
    }
}
